using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>
/// Where the hub's list was scrolled to, for as long as the app runs: a player back from the
/// eleventh game finds the list where it was, not at the top. It lives on an object kept across
/// scene loads (one per runtime) and is not stored, so a new start of the app opens at the top.
/// </summary>
public sealed class HubScrollMemory : Script
{
    public const string ObjectName = "hub_kaydirma_hafizasi";

    /// <summary>The list's height when the hub was last seen.</summary>
    public float ListY { get; private set; }

    private GameObject? _list;

    /// <summary>
    /// Puts a newly built hub's <paramref name="list"/> back where the last hub's was (held within
    /// 0 and <paramref name="limit"/>), and follows it from now on.
    /// </summary>
    public static void Restore(Runtime rt, GameObject list, float limit)
    {
        var memory = rt.Find(ObjectName)?.GetComponent<HubScrollMemory>();
        if (memory is null)
        {
            var go = rt.Create(ObjectName);
            rt.KeepAcrossLoads(go);
            memory = go.AddComponent<HubScrollMemory>();
        }
        else
        {
            var p = list.Transform.Position;
            list.Transform.Position = p with { Y = Math.Clamp(memory.ListY, 0, limit) };
        }
        memory._list = list;
    }

    // After every way of scrolling has moved the list this frame.
    public override void LateUpdate()
    {
        if (_list is null) return;
        if (_list.IsDestroyed) _list = null;
        else ListY = _list.Transform.Position.Y;
    }
}
