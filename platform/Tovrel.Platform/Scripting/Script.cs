using System.Collections;
using System.Numerics;

namespace Tovrel.Platform;

/// <summary>
/// Base class of every scene script. The runtime calls the virtual methods below; one frame runs
/// in this order (see <see cref="Runtime.RunFrame"/>, which is the one place that enforces it):
/// <list type="number">
/// <item>the clock advances by the frame's duration (scaled by the time scale for game time);</item>
/// <item><see cref="Start"/> for every script that has not started yet (scripts created during
///   this step start in the same step);</item>
/// <item>zero or more physics ticks: <see cref="FixedUpdate"/> on every script, then each physics
///   world steps and reports its contacts (<see cref="OnCollisionEnter"/> and friends);</item>
/// <item>input: focus changes; then the platform services' events (a rewarded video loaded or
///   failed to load, a push token received); then the keyboard and pad cursor
///   (<see cref="FocusCursor"/>) moves and may put its finger down or lift it; then the pointer events of this frame on the
///   collider under the finger: down, drag, or on release click (when still over the object)
///   then up; then exit, enter, over;</item>
/// <item><see cref="Update"/> on every script;</item>
/// <item>delayed calls (<see cref="Invoke"/>) that are due, in order of due time;</item>
/// <item>timed sequences waiting for the next frame, for game or real seconds, or for a condition;</item>
/// <item>animators, tweens and particle effects advance;</item>
/// <item><see cref="LateUpdate"/> on every script;</item>
/// <item>sequences waiting for the end of the frame;</item>
/// <item>destruction: objects destroyed during the frame, and delayed destructions now due, are removed
///   (<see cref="OnDestroy"/> runs, their delayed calls and sequences die with them);</item>
/// <item>the frame is presented: the window draws and shows it (headless, the driver's presented-frame
///   hook runs);</item>
/// <item>a scene load requested during the frame takes effect: the old scene's objects are removed,
///   the new scene is built and <see cref="Awake"/> runs for all its scripts before any
///   <see cref="Start"/> (which comes at step 2 of the next frame). So a scene is never shown
///   before its start steps and its first frame ticks have run.</item>
/// <item>a store that could not save some changes tries them again (at most once a second).</item>
/// </list>
/// While a rewarded video covers the app (<see cref="RewardedVideoService.IsShowing"/>) a frame is
/// only: real time advances, the finger and keys go to the video (its reward and closed events
/// run then), destruction, the frame is shown, a scene change, the store's retry. Game time stands still and no
/// script tick, delayed call or sequence runs, as a phone app waits behind a full-screen video.
/// A scene's own cover (<see cref="Runtime.Cover"/>, a how-to-play card) makes the same kind of
/// frame, with the finger and keys going to the cover instead and no clock moving at all.
/// Objects made during a frame get <see cref="Awake"/> at once (inside <c>Instantiate</c>) and
/// <see cref="Start"/> at step 2 of the next frame. Scripts on inactive objects wait for activation.
/// </summary>
public abstract class Script : Component
{
    internal bool Awoken;
    internal bool Started;
    internal bool QueuedForStart;

    // ---- callbacks ----

    /// <summary>Creation step: runs once, before any script of the same scene starts.</summary>
    public virtual void Awake() { }
    /// <summary>Start step: runs once, before the script's first <see cref="Update"/>.</summary>
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    /// <summary>Physics tick, every <see cref="GameClock.FixedDeltaTime"/> of game time.</summary>
    public virtual void FixedUpdate() { }
    public virtual void OnDestroy() { }

    /// <summary>The finger was put down on this object's collider.</summary>
    public virtual void OnPointerDown() { }
    /// <summary>The finger that went down on this object was lifted (wherever it is now).</summary>
    public virtual void OnPointerUp() { }
    /// <summary>The finger that went down on this object was lifted while still over it: a tap.</summary>
    public virtual void OnPointerClick() { }
    /// <summary>Every frame while the finger that went down on this object stays down.</summary>
    public virtual void OnPointerDrag() { }
    /// <summary>The finger, held down, came onto this object (including being put down on it).</summary>
    public virtual void OnPointerEnter() { }
    /// <summary>Every further frame the held finger stays over this object.</summary>
    public virtual void OnPointerOver() { }
    /// <summary>The held finger left this object, or was lifted over it.</summary>
    public virtual void OnPointerExit() { }

    // Contact callbacks. The runtime core reports no contacts of its own: these are called by the
    // physics worlds plugged in through Physics.AddWorld (the arcade games' adapters), at step 3.
    public virtual void OnCollisionEnter(Collision collision) { }
    public virtual void OnCollisionStay(Collision collision) { }
    public virtual void OnCollisionExit(Collision collision) { }
    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnTriggerExit(Collider other) { }
    public virtual void OnCollisionEnter2D(Collision2D collision) { }
    public virtual void OnCollisionExit2D(Collision2D collision) { }
    public virtual void OnTriggerEnter2D(Collider2D other) { }
    public virtual void OnTriggerExit2D(Collider2D other) { }
    public virtual void OnApplicationFocus(bool hasFocus) { }

    // ---- facilities ----

    public GameClock Time => Runtime.Clock;
    public InputState Input => Runtime.Input;
    /// <summary>The keyboard and pad cursor of the scene.</summary>
    public FocusCursor Cursor => Runtime.Cursor;
    public IProgressStore Store => Runtime.Store;
    public GameRandom Random => Runtime.Random;
    public SceneManager Scenes => Runtime.Scenes;
    public IDevice Device => Runtime.Device;
    public Physics Physics => Runtime.Physics;
    public ILog Log => Runtime.Log;
    public IClipboard Clipboard => Runtime.Clipboard;
    public IShareSheet Share => Runtime.Share;
    public RewardedVideoService Videos => Runtime.Videos;
    public PushMessaging Push => Runtime.Push;
    /// <summary>The current local time, for the few rules that reseed the generator with its millisecond.</summary>
    public DateTime LocalNow => Runtime.LocalClock.Now;

    public GameObject? Find(string name) => Runtime.Find(name);
    public GameObject? FindWithTag(string tag) => Runtime.FindWithTag(tag);
    public GameObject[] FindAllWithTag(string tag) => Runtime.FindAllWithTag(tag);

    public GameObject Instantiate(GameObject original) => Runtime.Instantiate(original);
    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Runtime.Instantiate(original, position, rotation, parent);

    /// <summary>Removes an object at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(GameObject target, float delay = 0) => Runtime.Destroy(target, delay);

    /// <summary>
    /// Calls this script's own parameterless method <paramref name="methodName"/> after
    /// <paramref name="delay"/> seconds of game time. The name is checked now, so a misspelt name
    /// fails here rather than silently later; the call dies with the script's object.
    /// </summary>
    public void Invoke(string methodName, float delay) => Runtime.DelayedCalls.Schedule(this, methodName, delay);
    public void CancelInvoke(string methodName) => Runtime.DelayedCalls.Cancel(this, methodName);
    public void CancelInvoke() => Runtime.DelayedCalls.Cancel(this, null);
    public bool IsInvoking(string methodName) => Runtime.DelayedCalls.IsPending(this, methodName);

    /// <summary>
    /// Starts a timed sequence: it runs at once up to its first wait, then resumes when the wait is over.
    /// It may yield <c>null</c> (next frame), <see cref="Wait.EndOfFrame"/>, <see cref="Wait.Seconds"/>,
    /// <see cref="Wait.RealSeconds"/> or <see cref="Wait.Until"/>; anything else is an error.
    /// </summary>
    public Sequence StartSequence(IEnumerator routine) => Runtime.Sequences.Start(this, routine);
    public void StopSequence(Sequence sequence) => Runtime.Sequences.Stop(sequence);
    public void StopAllSequences() => Runtime.Sequences.StopAll(this);
}
