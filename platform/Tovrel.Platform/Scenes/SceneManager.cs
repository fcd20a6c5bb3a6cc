namespace Tovrel.Platform;

/// <summary>The scenes the app knows, in build order, each built in code by its builder.</summary>
public sealed class SceneRegistry
{
    private readonly List<(string Name, Action<Runtime> Build)> _scenes = new();

    public IEnumerable<string> Names => _scenes.Select(s => s.Name);
    public int Count => _scenes.Count;

    /// <summary>Adds a scene; its build index is its position in registration order.</summary>
    public SceneRegistry Register(string name, Action<Runtime> build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"Scene '{name}' is registered twice.", nameof(name));
        _scenes.Add((name, build));
        return this;
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < _scenes.Count; i++)
            if (_scenes[i].Name == name) return i;
        return -1;
    }

    public bool Contains(string name) => IndexOf(name) >= 0;
    public string NameAt(int index) => _scenes[index].Name;
    internal Action<Runtime> BuilderAt(int index) => _scenes[index].Build;
}

/// <summary>Which scene is showing, and requests to show another one after the current frame.</summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private int _pending = -1;

    internal SceneManager(Runtime runtime, SceneRegistry registry)
    {
        _runtime = runtime;
        Registry = registry;
    }

    public SceneRegistry Registry { get; }
    public string ActiveName { get; private set; } = "";
    public int ActiveIndex { get; private set; } = -1;
    /// <summary>Scenes loaded so far, counting reloads; lets hosts notice a load.</summary>
    public int LoadCount { get; private set; }
    public bool HasPendingLoad => _pending >= 0;

    /// <summary>
    /// Asks for <paramref name="name"/> to replace the current scene once this frame is over, so the
    /// rest of the calling routine still runs. An unknown name is logged and ignored.
    /// </summary>
    public void Load(string name)
    {
        int index = Registry.IndexOf(name);
        if (index < 0)
        {
            _runtime.Log.Write($"scene '{name}' does not exist; staying in '{ActiveName}'");
            return;
        }
        _pending = index;
    }

    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Registry.Count)
        {
            _runtime.Log.Write($"scene number {buildIndex} does not exist; staying in '{ActiveName}'");
            return;
        }
        _pending = buildIndex;
    }

    /// <summary>
    /// Builds a scene at once, outside any frame: for hosts and tests opening their first scene.
    /// Scripts use <see cref="Load(string)"/>, which waits for the end of the frame.
    /// </summary>
    public void LoadImmediately(string name)
    {
        int index = Registry.IndexOf(name);
        if (index < 0) throw new ArgumentException($"Scene '{name}' does not exist.", nameof(name));
        _pending = -1;
        LoadNow(index);
    }

    /// <summary>Applies a pending load; the runtime calls this as the last step of a frame.</summary>
    internal void ApplyPending()
    {
        if (_pending < 0) return;
        int index = _pending;
        _pending = -1;
        LoadNow(index);
    }

    internal void LoadNow(int index)
    {
        _runtime.UnloadScene();
        ActiveIndex = index;
        ActiveName = Registry.NameAt(index);
        LoadCount++;
        _runtime.BuildScene(Registry.BuilderAt(index));
    }
}

/// <summary>Named layers, 0 to 31, for ray casts that look at one kind of object only.</summary>
public sealed class Layers
{
    private readonly string?[] _names = new string?[32];

    public Layers()
    {
        _names[0] = "Default";
        _names[2] = "Ignore Raycast";
        _names[5] = "UI";
    }

    /// <summary>The layer's index, giving the name the first free index if it has none yet.</summary>
    public int Define(string name)
    {
        int existing = NameToLayer(name);
        if (existing >= 0) return existing;
        for (int i = 8; i < 32; i++)
            if (_names[i] is null) { _names[i] = name; return i; }
        throw new InvalidOperationException("All 32 layers are in use.");
    }

    public int NameToLayer(string name) => Array.IndexOf(_names, name);
    public int Mask(string name) => NameToLayer(name) is var i and >= 0 ? 1 << i : 0;
}
