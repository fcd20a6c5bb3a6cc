using System.Numerics;

namespace Tovrel.Platform;

/// <summary>What <see cref="Runtime.Cover"/> holds: it gets the frames, and the input, while the scene waits.</summary>
public interface ISceneCover
{
    /// <summary>One frame of <paramref name="realDt"/> seconds with this frame's finger and keys.</summary>
    void RunCoveredFrame(InputState input, float realDt);
}

public sealed class RuntimeOptions
{
    public SceneRegistry Scenes { get; init; } = new();
    /// <summary>The progress store; a fresh in-memory one when not given.</summary>
    public IProgressStore? Store { get; init; }
    public ILog? Log { get; init; }
    public IDevice? Device { get; init; }
    public IAudioOutput? Audio { get; init; }
    /// <summary>The local wall clock; when not given, a virtual one that moves with the runtime's real time.</summary>
    public Func<GameClock, ILocalClock>? LocalClock { get; init; }
    /// <summary>Logical screen size in pixels (portrait).</summary>
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;
    /// <summary>Log an exception thrown by a script and carry on (the app), instead of letting it escape (tests).</summary>
    public bool CatchScriptErrors { get; init; }
    public int RandomSeed { get; init; } = 1;
    /// <summary>The system clipboard; one in memory when not given.</summary>
    public IClipboard? Clipboard { get; init; }
    /// <summary>The share sheet and send intent; one that records what it is asked when not given.</summary>
    public IShareSheet? Share { get; init; }
    /// <summary>How the local rewarded-video service loads and plays; its defaults when not given.</summary>
    public RewardedVideoSettings? Videos { get; init; }
    /// <summary>The push-messaging project the app registers with.</summary>
    public string PushProject { get; init; } = "";
}

/// <summary>
/// The scene runtime: owns the objects of the active scene, the clock, input, the scripts' schedules
/// and the scene changes. It has no window: a backend (or a test) feeds input and calls
/// <see cref="RunFrame"/>; drawing reads the objects afterwards. The order of one frame is written
/// out on <see cref="Script"/> and enforced here, in <see cref="RunFrame"/>.
/// </summary>
public sealed class Runtime
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Script> _scripts = new();
    // The scripts whose class has a frame tick, late tick or physics tick of its own, in the order
    // they were added: a deep scene (stack ball's thousands of ring parts) holds many scripts with
    // none, and a frame should not visit them three or four times to call empty methods.
    private readonly List<Script> _ticking = new();
    private readonly List<Script> _lateTicking = new();
    private readonly List<Script> _physicsTicking = new();
    private List<Script> _startQueue = new();
    private List<Script> _startBatch = new();
    private readonly List<Animator> _animators = new();
    private readonly List<ParticleEffect> _particles = new();
    private readonly List<Component> _engineBegin = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<(GameObject Target, double Due)> _delayedDestroy = new();
    private readonly List<Script> _awakeBatch = new();
    private bool _building;
    private bool _anyDestroyed;
    private bool? _pendingFocus;
    private GameObject? _pointerDownTarget;
    private GameObject? _pointerHoverTarget;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Clock = new GameClock();
        Input = new InputState();
        Store = options.Store ?? new MemoryProgressStore();
        Log = options.Log ?? new MemoryLog();
        Random = new GameRandom(options.RandomSeed);
        ScreenSize = new Vector2(options.ScreenWidth, options.ScreenHeight);
        Device = options.Device ?? new HeadlessDevice(Path.GetTempPath(), Path.GetTempPath(), () => ((int)ScreenSize.X, (int)ScreenSize.Y));
        Audio = options.Audio ?? new SilentAudio();
        LocalClock = options.LocalClock?.Invoke(Clock) ?? new VirtualLocalClock(Clock);
        CatchScriptErrors = options.CatchScriptErrors;
        Clipboard = options.Clipboard ?? new MemoryClipboard();
        Share = options.Share ?? new RecordingShareSheet();
        Videos = new RewardedVideoService(Clock, options.Videos);
        Push = new PushMessaging(options.PushProject);
        Physics = new Physics(this);
        DottedLines = new DottedLines(Clock);
        Scenes = new SceneManager(this, options.Scenes);
        DelayedCalls = new DelayedCalls(this);
        Sequences = new Sequences(this);
        Cursor = new FocusCursor(this);
    }

    public GameClock Clock { get; }
    public InputState Input { get; }
    public IProgressStore Store { get; }
    public ILog Log { get; }
    public GameRandom Random { get; }
    public IDevice Device { get; }
    public IAudioOutput Audio { get; }
    public ILocalClock LocalClock { get; }
    public IClipboard Clipboard { get; }
    public IShareSheet Share { get; }
    public RewardedVideoService Videos { get; }
    public PushMessaging Push { get; }
    public Physics Physics { get; }
    /// <summary>Dotted segments scripts draw for the current frame (aiming guides).</summary>
    public DottedLines DottedLines { get; }
    public SceneManager Scenes { get; }
    /// <summary>The keyboard and pad cursor over the scene's <see cref="Focusable"/> objects.</summary>
    public FocusCursor Cursor { get; }
    public Layers Layers { get; } = new();
    public Vector2 ScreenSize { get; set; }
    public bool CatchScriptErrors { get; }
    /// <summary>
    /// Something of the scene's own drawn over it (a how-to-play card, say) that takes the finger
    /// and the keys while it is set, with the scene paused beneath it, as a rewarded video does.
    /// It belongs to the scene: loading another scene clears it.
    /// </summary>
    public ISceneCover? Cover { get; set; }

    /// <summary>Graphics quality level last selected by a scene (drawing may use it; rules do not).</summary>
    public int GraphicsQuality { get; private set; }

    internal DelayedCalls DelayedCalls { get; }
    internal Sequences Sequences { get; }

    /// <summary>Live objects of the scene (and those kept across loads), in creation order.</summary>
    public IReadOnlyList<GameObject> Objects
    {
        get
        {
            if (_objectsToCompact) CompactLongLists();
            return _objects;
        }
    }
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>
    /// The enabled renderers of the scene's objects, in the order of their objects' creation and
    /// then of their components (the order they are drawn in); their objects may be inactive.
    /// A deep scene with most of its renderers switched off (a stack-ball tower) is drawn by
    /// walking this short list, not every object.
    /// </summary>
    public IReadOnlyList<Renderer> Renderers
    {
        get
        {
            if (_renderersToCompact) CompactRenderers();
            return _renderers;
        }
    }

    private readonly List<Renderer> _renderers = new();
    private bool _renderersToCompact;
    private long _nextObjectOrder;

    private void AddObject(GameObject go)
    {
        go.Order = _nextObjectOrder++;
        _objects.Add(go);
    }

    internal void RendererSwitchedOn(Renderer renderer)
    {
        if (renderer.Listed) return;
        renderer.Listed = true;
        // Usually the newest object's, so the end of the list; else its place in creation order,
        // found by halving, so a ring switched on in the middle of a long list does not walk it.
        if (_renderers.Count == 0 || !DrawnAfter(_renderers[^1], renderer)) _renderers.Add(renderer);
        else _renderers.Insert(FindPlace(renderer), renderer);
    }

    internal void RendererSwitchedOff() => _renderersToCompact = true;

    private int FindPlace(Renderer renderer)
    {
        int lo = 0, hi = _renderers.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (DrawnAfter(_renderers[mid], renderer)) hi = mid;
            else lo = mid + 1;
        }
        return lo;
    }

    private static bool DrawnAfter(Renderer a, Renderer b)
    {
        var ga = a.GameObject;
        var gb = b.GameObject;
        if (ga.Order != gb.Order) return ga.Order > gb.Order;
        return IndexOf(ga.Components, a) > IndexOf(gb.Components, b);
    }

    private static int IndexOf(IReadOnlyList<Component> components, Component component)
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] == component) return i;
        return -1;
    }

    private void CompactRenderers()
    {
        _renderersToCompact = false;
        int kept = 0;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.Enabled || r.GameObject.IsDestroyed)
            {
                r.Listed = false;
                continue;
            }
            _renderers[kept++] = r;
        }
        _renderers.RemoveRange(kept, _renderers.Count - kept);
    }

    /// <summary>The active camera tagged "MainCamera", else the first active camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var c in _cameras)
            {
                if (!c.IsActiveAndEnabled) continue;
                if (c.GameObject.Tag == Camera.MainCameraTag) return c;
                first ??= c;
            }
            return first;
        }
    }

    // ------------------------------------------------------------------ objects

    /// <summary>Makes an object in the scene (a child of <paramref name="parent"/> when given).</summary>
    public GameObject Create(string name, Transform? parent = null)
    {
        bool template = parent?.GameObject.IsTemplate ?? false;
        var go = new GameObject(this, name, template);
        if (parent is not null) go.Transform.SetParent(parent, keepWorld: false);
        if (!template) AddObject(go);
        return go;
    }

    /// <summary>Makes a template: an object kept outside the scene that <see cref="Instantiate(GameObject)"/> copies.</summary>
    public GameObject CreateTemplate(string name) => new(this, name, isTemplate: true);

    /// <summary>Copies an object or template with all its components, field values and children; the copy is named "&lt;name&gt;(Clone)".</summary>
    public GameObject Instantiate(GameObject original)
    {
        var copy = CloneHierarchy(original, null);
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        return Finish(copy);
    }

    /// <summary>Copies an object at a world position and rotation, optionally under a parent.</summary>
    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = CloneHierarchy(original, parent);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        return Finish(copy);
    }

    private GameObject CloneHierarchy(GameObject original, Transform? parent)
    {
        if (parent is not null && parent.GameObject.IsTemplate)
            throw new ArgumentException("A copy cannot be placed under a template.", nameof(parent));
        var map = new Dictionary<GameObject, GameObject>();
        var root = ShallowCopy(original, map);
        root.Name = original.Name + "(Clone)";
        if (parent is not null) root.Transform.SetParent(parent, keepWorld: false);
        foreach (var (source, copy) in map)
            for (int i = 0; i < source.Components.Count; i++)
                copy.Components[i].RemapAfterCopy(source.Components[i], map);
        return root;
    }

    private GameObject ShallowCopy(GameObject source, Dictionary<GameObject, GameObject> map)
    {
        var copy = new GameObject(this, source.Name, isTemplate: false) { Tag = source.Tag, Layer = source.Layer };
        if (!source.ActiveSelf) copy.SetActiveSilently(false);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        foreach (var component in source.Components)
            copy.AttachCopy(component.ShallowCopyFor(copy));
        foreach (var child in source.Transform.Children)
            ShallowCopy(child.GameObject, map).Transform.SetParent(copy.Transform, keepWorld: false);
        return copy;
    }

    private GameObject Finish(GameObject root)
    {
        // Register the whole copy first, then run creation steps, so each Awake sees a complete hierarchy.
        var awake = new List<Script>();
        Register(root, awake);
        foreach (var s in awake) AwakeAndQueue(s);
        return root;
    }

    private void Register(GameObject go, List<Script> awake)
    {
        AddObject(go);
        foreach (var c in go.Components) RegisterComponent(c, awake);
        foreach (var child in go.Transform.Children) Register(child.GameObject, awake);
    }

    internal void OnComponentAdded(Component component)
    {
        if (!component.GameObject.IsLive) return;
        _awakeBatch.Clear();
        RegisterComponent(component, _awakeBatch);
        foreach (var s in _awakeBatch) AwakeAndQueue(s);
        _awakeBatch.Clear();
    }

    private readonly List<Script> _sceneAwake = new();

    private void RegisterComponent(Component component, List<Script> awake)
    {
        switch (component)
        {
            case ColliderBase collider: Physics.Register(collider); break;
            case Camera camera: _cameras.Add(camera); break;
            case Animator animator: _animators.Add(animator); _engineBegin.Add(animator); break;
            case ParticleEffect particles: _particles.Add(particles); _engineBegin.Add(particles); break;
            case Focusable focusable: Cursor.Register(focusable); break;
        }
        if (component is Renderer renderer)
        {
            // A copy of a live object's renderer comes with its flags: it is new to the list.
            renderer.Registered = true;
            renderer.Listed = false;
            if (renderer.Enabled) RendererSwitchedOn(renderer);
        }
        if (component is Script script)
        {
            if (_building) _sceneAwake.Add(script);
            else if (component.GameObject.ActiveInHierarchy) awake.Add(script);
        }
    }

    private void AwakeAndQueue(Script script)
    {
        if (script.Awoken || script.GameObject.IsDestroyed || !script.GameObject.ActiveInHierarchy) return;
        script.Awoken = true;
        _scripts.Add(script);
        var ticks = TicksOf(script.GetType());
        if (ticks.Update) _ticking.Add(script);
        if (ticks.Late) _lateTicking.Add(script);
        if (ticks.Physics) _physicsTicking.Add(script);
        try { script.Awake(); }
        catch (Exception e) when (CatchScriptErrors) { ReportScriptError(script, nameof(Script.Awake), e); }
        QueueStart(script);
    }

    private void QueueStart(Script script)
    {
        if (script.Started || script.QueuedForStart) return;
        script.QueuedForStart = true;
        _startQueue.Add(script);
    }

    internal void OnActiveChanged(GameObject go, bool active)
    {
        if (!go.IsLive) return;
        // A list taken from those kept for this, not a new one: a game switches objects on and off
        // in play (stack ball's shield). An awakening script may switch another object, so each
        // call takes a list of its own.
        var scripts = _scriptLists.Count > 0 ? _scriptLists.Pop() : new List<Script>();
        try
        {
            go.GetComponentsInChildren(scripts);
            if (active)
            {
                foreach (var s in scripts)
                {
                    if (!s.GameObject.ActiveInHierarchy) continue;
                    if (!s.Awoken) AwakeAndQueue(s);
                    else QueueStart(s);
                }
            }
            else
            {
                // Like a phone engine: a deactivated object's sequences end; its delayed calls still run.
                foreach (var s in scripts) Sequences.StopAll(s);
                if (_pointerHoverTarget is not null && !_pointerHoverTarget.ActiveInHierarchy) _pointerHoverTarget = null;
            }
        }
        finally
        {
            scripts.Clear();
            _scriptLists.Push(scripts);
        }
    }

    private readonly Stack<List<Script>> _scriptLists = new();

    /// <summary>Keeps an object (a root) alive when another scene loads.</summary>
    public void KeepAcrossLoads(GameObject go)
    {
        if (go.Transform.Parent is not null) throw new ArgumentException("Only a root object can be kept across scene loads.", nameof(go));
        go.KeptAcrossLoads = true;
    }

    /// <summary>Removes an object and its children at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(GameObject target, float delay = 0)
    {
        if (target.IsTemplate || target.IsDestroyed) return;
        if (delay > 0)
        {
            _delayedDestroy.Add((target, Clock.TimeAsDouble + delay));
            return;
        }
        if (target.IsDestroyPending) return;
        target.IsDestroyPending = true;
        _destroyQueue.Add(target);
    }

    /// <summary>Removes an object and its children now. Prefer <see cref="Destroy"/> inside frame callbacks.</summary>
    public void DestroyImmediate(GameObject target)
    {
        if (target.IsTemplate || target.IsDestroyed) return;
        target.Transform.DetachFromParentSilently();
        DestroyTree(target);
        _anyDestroyed = true;
    }

    private void DestroyTree(GameObject go)
    {
        go.IsDestroyed = true;
        _destroyedSinceCompaction++;
        for (int i = go.Transform.ChildCount - 1; i >= 0; i--) DestroyTree(go.Transform.GetChild(i).GameObject);
        // Indexed: a foreach over the read-only view would box its enumerator for every object removed.
        var components = go.Components;
        for (int k = 0; k < components.Count; k++)
        {
            if (components[k] is not Script s) continue;
            DelayedCalls.Cancel(s, null);
            Sequences.StopAll(s);
            if (s.Awoken)
            {
                try { s.OnDestroy(); }
                catch (Exception e) when (CatchScriptErrors) { ReportScriptError(s, nameof(Script.OnDestroy), e); }
            }
        }
        if (_pointerDownTarget == go) _pointerDownTarget = null;
        if (_pointerHoverTarget == go) _pointerHoverTarget = null;
    }

    /// <summary>The first active object with this name, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var go in _objects)
            if (go.Name == name && !go.IsDestroyed && go.ActiveInHierarchy) return go;
        return null;
    }

    /// <summary>The first active object with this tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in _objects)
            if (go.Tag == tag && !go.IsDestroyed && go.ActiveInHierarchy) return go;
        return null;
    }

    /// <summary>Every active object with this tag, in creation order.</summary>
    public GameObject[] FindAllWithTag(string tag)
    {
        var found = new List<GameObject>();
        FindAllWithTag(tag, found);
        return found.ToArray();
    }

    public void FindAllWithTag(string tag, List<GameObject> into)
    {
        foreach (var go in _objects)
            if (go.Tag == tag && !go.IsDestroyed && go.ActiveInHierarchy) into.Add(go);
    }

    /// <summary>Any live object with this name, active or not (for tests and tools).</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var go in _objects)
            if (go.Name == name && !go.IsDestroyed) return go;
        return null;
    }

    // ------------------------------------------------------------------ frame

    /// <summary>Tells the scripts, at the next frame's input step, that the app gained or lost focus.</summary>
    public void SetFocus(bool hasFocus) => _pendingFocus = hasFocus;

    public void SetGraphicsQuality(int level)
    {
        GraphicsQuality = level;
        Device.SetGraphicsQuality(level);
    }

    /// <summary>
    /// Runs one frame of <paramref name="dt"/> real seconds. The steps are numbered on <see cref="Script"/>.
    /// <paramref name="present"/> draws and shows the frame: it runs after the frame's scripts and
    /// destruction and before a requested scene change takes effect, so the last picture of a
    /// scene (a loading label, say) is shown, and a new scene is first shown only after its start
    /// steps and one frame of updates have run.
    /// </summary>
    public void RunFrame(float dt, Action? present = null)
    {
        if (Videos.IsShowing)
        {
            RunCoveredFrame(dt, present);
            return;
        }
        if (Cover is { } cover)
        {
            RunSceneCoveredFrame(dt, present, cover);
            return;
        }

        // 1. clock
        Clock.Advance(dt);
        Input.BeginFrame();

        // 2. start steps
        var held = RunStarts();
        try
        {
            RunFrameBody(present);
        }
        finally
        {
            // What the starting scripts wrote (a new player's defaults: the wallet, a key per
            // game) reaches the disk in one transaction once the frame they started in is shown:
            // the picture does not wait for the disk.
            held?.ReleaseWrites();
        }

        // 13. scene change
        Scenes.ApplyPending();

        // 14. changes the store could not save are tried again, at most once a second
        RetryPendingSaves();
    }

    /// <summary>Steps 3 to 12 of a frame: its physics, input and ticks, through to showing it.</summary>
    private void RunFrameBody(Action? present)
    {
        // 3. physics ticks
        int steps = 0;
        while (Clock.FixedAccumulator >= Clock.FixedDeltaTime && steps < Clock.MaxFixedStepsPerFrame)
        {
            Clock.FixedAccumulator -= Clock.FixedDeltaTime;
            steps++;
            Clock.InFixedStep = true;
            try
            {
                ForEachScript(ScriptCall.FixedUpdate);
                Physics.StepWorlds(Clock.FixedDeltaTime);
            }
            finally { Clock.InFixedStep = false; }
        }
        if (steps == Clock.MaxFixedStepsPerFrame && Clock.FixedAccumulator > Clock.FixedDeltaTime)
            Clock.FixedAccumulator = 0; // drop what cannot be caught up

        // 4. input
        if (_pendingFocus is bool focus)
        {
            _pendingFocus = null;
            ForEachScript(focus ? ScriptCall.FocusGained : ScriptCall.FocusLost);
        }
        RaiseServiceEvents();
        Cursor.Update();
        DispatchPointer();

        // 5. frame ticks
        ForEachScript(ScriptCall.Update);

        // 6. delayed calls, 7. sequences
        DelayedCalls.RunDue();
        Sequences.RunFrameWaits();

        // 8. engine animation
        AdvanceEngineComponents();

        // 9. late ticks
        ForEachScript(ScriptCall.LateUpdate);

        // 10. end of frame
        Sequences.RunEndOfFrame();

        // 11. destruction
        ApplyDestruction();

        // 12. the frame is shown
        present?.Invoke();
    }

    private void RetryPendingSaves()
    {
        if (Store is IProgressSaving { PendingKeys.Count: > 0 } saving && Clock.RealTimeAsDouble - _lastSaveRetry >= 1)
        {
            _lastSaveRetry = Clock.RealTimeAsDouble;
            saving.RetryPendingWrites();
        }
    }

    private double _lastSaveRetry = double.NegativeInfinity;

    /// <summary>
    /// A frame while a rewarded video covers the app: only real time passes; the finger and the
    /// keys reach the video alone (and are forgotten after it), which may close and report.
    /// </summary>
    private void RunCoveredFrame(float dt, Action? present)
    {
        Clock.AdvanceRealTimeOnly(dt);
        BeginCoveredFrame();
        try { Videos.RunCoveredFrame(Input, ScreenSize); }
        catch (Exception e) when (CatchScriptErrors) { Log.Write($"error in a rewarded video's handler: {e.GetType().Name}: {e.Message}"); }
        EndCoveredFrame(present);
    }

    /// <summary>
    /// A frame while <see cref="Cover"/> is set: the finger and the keys reach the cover alone and
    /// are forgotten after it, so no touch or key it took reaches the scene. No clock moves, real
    /// time and frame count included: the scene stands still, and once the cover goes it carries
    /// on exactly as it would have without it (its real-time waits and time-seeded draws too).
    /// </summary>
    private void RunSceneCoveredFrame(float dt, Action? present, ISceneCover cover)
    {
        BeginCoveredFrame();
        try { cover.RunCoveredFrame(Input, dt); }
        catch (Exception e) when (CatchScriptErrors) { Log.Write($"error in {cover.GetType().Name}.{nameof(ISceneCover.RunCoveredFrame)}: {e.GetType().Name}: {e.Message}"); }
        EndCoveredFrame(present);
    }

    /// <summary>A covered frame's input: this frame's events, for the cover alone (no object under the finger takes them).</summary>
    private void BeginCoveredFrame()
    {
        Input.BeginFrame();
        _pointerDownTarget = null;
        _pointerHoverTarget = null;
    }

    /// <summary>The rest of a covered frame: its keys forgotten, then destruction, the picture, a scene change, the store's retry.</summary>
    private void EndCoveredFrame(Action? present)
    {
        Input.ForgetKeys();
        ApplyDestruction();
        present?.Invoke();
        Scenes.ApplyPending();
        RetryPendingSaves();
    }

    private void RaiseServiceEvents()
    {
        try { Videos.RaiseLoadEvents(); }
        catch (Exception e) when (CatchScriptErrors) { Log.Write($"error in a rewarded video's handler: {e.GetType().Name}: {e.Message}"); }
        try { Push.RaiseEvents(); }
        catch (Exception e) when (CatchScriptErrors) { Log.Write($"error in a push-messaging handler: {e.GetType().Name}: {e.Message}"); }
    }

    /// <summary>
    /// Starts the scripts waiting to start, holding the store's writes from the first: the store
    /// that holds them (to release once the frame is shown), or null when nothing started.
    /// </summary>
    private IProgressSaving? RunStarts()
    {
        if (_startQueue.Count == 0 || Store is not IProgressSaving saving)
        {
            StartQueued();
            return null;
        }
        saving.HoldWrites();
        try { StartQueued(); }
        catch
        {
            saving.ReleaseWrites();
            throw;
        }
        return saving;
    }

    private void StartQueued()
    {
        while (_startQueue.Count > 0)
        {
            (_startBatch, _startQueue) = (_startQueue, _startBatch);
            foreach (var s in _startBatch)
            {
                s.QueuedForStart = false;
                if (s.Started || s.GameObject.IsDestroyed || !s.GameObject.ActiveInHierarchy) continue;
                s.Started = true;
                try { s.Start(); }
                catch (Exception e) when (CatchScriptErrors) { ReportScriptError(s, nameof(Script.Start), e); }
            }
            _startBatch.Clear();
        }
    }

    private enum ScriptCall { Update, LateUpdate, FixedUpdate, FocusGained, FocusLost }

    private static readonly Dictionary<Type, (bool Update, bool Late, bool Physics)> Ticks = new();

    /// <summary>Which of the ticks a script class overrides (the base class's are empty).</summary>
    private static (bool Update, bool Late, bool Physics) TicksOf(
        [System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicMethods)] Type type)
    {
        lock (Ticks)
        {
            if (Ticks.TryGetValue(type, out var known)) return known;
            var ticks = (Own(type, nameof(Script.Update)), Own(type, nameof(Script.LateUpdate)), Own(type, nameof(Script.FixedUpdate)));
            Ticks[type] = ticks;
            return ticks;
        }
    }

    private static bool Own(
        [System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicMethods)] Type type, string name) =>
        type.GetMethod(name, System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance, Type.EmptyTypes)?.DeclaringType != typeof(Script);

    private void ForEachScript(ScriptCall call)
    {
        var scripts = call switch
        {
            ScriptCall.Update => _ticking,
            ScriptCall.LateUpdate => _lateTicking,
            ScriptCall.FixedUpdate => _physicsTicking,
            _ => _scripts,
        };
        // Scripts added during the loop are appended and wait for their start step; removals are deferred.
        int count = scripts.Count;
        for (int i = 0; i < count; i++)
        {
            var s = scripts[i];
            if (!s.Started || !s.Enabled || s.GameObject.IsDestroyed || !s.GameObject.ActiveInHierarchy) continue;
            try
            {
                switch (call)
                {
                    case ScriptCall.Update: s.Update(); break;
                    case ScriptCall.LateUpdate: s.LateUpdate(); break;
                    case ScriptCall.FixedUpdate: s.FixedUpdate(); break;
                    case ScriptCall.FocusGained: s.OnApplicationFocus(true); break;
                    case ScriptCall.FocusLost: s.OnApplicationFocus(false); break;
                }
            }
            catch (Exception e) when (CatchScriptErrors) { ReportScriptError(s, call.ToString(), e); }
        }
    }

    private enum PointerCall { Down, Up, Click, Drag, Enter, Over, Exit }

    private void DispatchPointer()
    {
        var input = Input;
        GameObject? under = input.PointerHeld || input.PointerReleasedThisFrame
            ? Physics.Pick(input.PointerPosition)?.GameObject
            : null;

        if (input.PointerPressedThisFrame)
        {
            _pointerDownTarget = under;
            if (under is not null) SendPointer(under, PointerCall.Down);
        }
        else if (input.PointerReleasedThisFrame)
        {
            var target = _pointerDownTarget;
            _pointerDownTarget = null;
            if (target is not null)
            {
                if (under == target) SendPointer(target, PointerCall.Click);
                SendPointer(target, PointerCall.Up);
            }
        }
        else if (input.PointerHeld && _pointerDownTarget is not null)
        {
            SendPointer(_pointerDownTarget, PointerCall.Drag);
        }

        // A finger that is not touching hovers over nothing.
        var hover = input.PointerHeld ? under : null;
        if (hover == _pointerHoverTarget)
        {
            if (hover is not null) SendPointer(hover, PointerCall.Over);
            return;
        }
        var previous = _pointerHoverTarget;
        _pointerHoverTarget = hover;
        if (previous is not null && !previous.IsDestroyed) SendPointer(previous, PointerCall.Exit);
        if (hover is not null) SendPointer(hover, PointerCall.Enter);
    }

    private void SendPointer(GameObject target, PointerCall call)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Script s || !s.Enabled || !s.Awoken || target.IsDestroyed) continue;
            try
            {
                switch (call)
                {
                    case PointerCall.Down: s.OnPointerDown(); break;
                    case PointerCall.Up: s.OnPointerUp(); break;
                    case PointerCall.Click: s.OnPointerClick(); break;
                    case PointerCall.Drag: s.OnPointerDrag(); break;
                    case PointerCall.Enter: s.OnPointerEnter(); break;
                    case PointerCall.Over: s.OnPointerOver(); break;
                    case PointerCall.Exit: s.OnPointerExit(); break;
                }
            }
            catch (Exception e) when (CatchScriptErrors) { ReportScriptError(s, call.ToString(), e); }
        }
    }

    private void AdvanceEngineComponents()
    {
        if (_engineBegin.Count > 0)
        {
            for (int i = 0; i < _engineBegin.Count; i++)
            {
                var c = _engineBegin[i];
                if (c.GameObject.IsDestroyed) continue;
                if (c is Animator a) a.Begin();
                else if (c is ParticleEffect p) p.Begin();
            }
            _engineBegin.Clear();
        }
        float dt = Clock.DeltaTime;
        foreach (var a in _animators)
            if (a.Enabled && !a.GameObject.IsDestroyed && a.GameObject.ActiveInHierarchy) a.Advance(dt);
        foreach (var p in _particles)
            if (!p.GameObject.IsDestroyed) p.Simulate(dt);
    }

    private void ApplyDestruction()
    {
        double now = Clock.TimeAsDouble;
        for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroy[i].Due > now) continue;
            var target = _delayedDestroy[i].Target;
            _delayedDestroy.RemoveAt(i);
            Destroy(target);
        }
        if (_destroyQueue.Count > 0)
        {
            foreach (var go in _destroyQueue)
                if (!go.IsDestroyed) DestroyImmediate(go);
            _destroyQueue.Clear();
        }
        if (!_anyDestroyed) return;
        _anyDestroyed = false;
        _ticking.RemoveAll(static s => s.GameObject.IsDestroyed);
        _lateTicking.RemoveAll(static s => s.GameObject.IsDestroyed);
        _physicsTicking.RemoveAll(static s => s.GameObject.IsDestroyed);
        _animators.RemoveAll(static a => a.GameObject.IsDestroyed);
        _particles.RemoveAll(static p => p.GameObject.IsDestroyed);
        _cameras.RemoveAll(static c => c.GameObject.IsDestroyed);
        // Every object, script and collider is looked at by each pass over them, which skips the
        // removed ones; a deep scene losing a few objects a frame (a stack-ball ring) compacts
        // these long lists once a sixteenth of the scene is gone, not every frame, or when
        // Objects is next read, so that it never shows a removed object.
        _objectsToCompact = true;
        _renderersToCompact = true;
        if (_destroyedSinceCompaction * 16 >= _objects.Count)
        {
            CompactLongLists();
            // Only here, not when Objects compacts on being read: a read can come from inside the
            // cursor's own walk over what it may rest on.
            Cursor.Compact();
        }
    }

    private void CompactLongLists()
    {
        _objectsToCompact = false;
        _destroyedSinceCompaction = 0;
        _objects.RemoveAll(static o => o.IsDestroyed);
        _scripts.RemoveAll(static s => s.GameObject.IsDestroyed);
        Physics.Compact();
    }

    private int _destroyedSinceCompaction;
    // Set at a frame's end when objects were removed: the list still holds them until compacted.
    private bool _objectsToCompact;

    // ------------------------------------------------------------------ scenes

    internal void UnloadScene()
    {
        foreach (var go in _objects)
            if (!go.IsDestroyed && !go.KeptAcrossLoads && go.Transform.Parent is null) DestroyTree(go);
        _anyDestroyed = true;
        _destroyQueue.Clear();
        _delayedDestroy.RemoveAll(static d => d.Target.IsDestroyed);
        _pointerDownTarget = null;
        _pointerHoverTarget = null;
        Cover = null;
        Physics.ResetWorlds();
        Cursor.SceneUnloaded();
        Videos.SceneUnloaded();
        Push.SceneUnloaded();
        DottedLines.Clear();
        ApplyDestruction();
        _startQueue.RemoveAll(static s => s.GameObject.IsDestroyed);
        _engineBegin.RemoveAll(static c => c.GameObject.IsDestroyed);
    }

    internal void BuildScene(Action<Runtime> build)
    {
        _building = true;
        try { build(this); }
        finally { _building = false; }
        // Creation steps for the whole scene, before any start step.
        var awake = _sceneAwake.ToArray();
        _sceneAwake.Clear();
        foreach (var s in awake) AwakeAndQueue(s);
    }

    internal void ReportScriptError(Script script, string where, Exception e) =>
        Log.Write($"error in {script.GetType().Name}.{where} on '{script.GameObject.Name}': {e.GetType().Name}: {e.Message}");
}
