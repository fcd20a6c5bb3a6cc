using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Games.SymbolCubes;

/// <summary>
/// Follows the held finger across the grid and hands each cube it crosses, in order, to that cube's
/// entering rule (<see cref="kup_nesne_script.ApplyEnter"/>), one at a time.
/// </summary>
/// <remarks>
/// A cube that joins the path looks for its neighbours 0.05 s later, and until then no neighbour
/// can be entered; a frame can also carry a quick finger over a cube without ever stopping on it.
/// So the finger's way is traced between frames (picked every few pixels, the way the runtime picks
/// what is under the finger) and queued, and the next cube of the queue is judged only once the
/// last cube's neighbour search has run: a flick across four cells adds all four, a few frames
/// behind the finger. Lifting the finger does not drop what it crossed. While the shield is up (a
/// link has been made, the board is being reset or rebuilt) no cube can be entered, and the queue
/// is dropped, as those crossings would have been.
/// </remarks>
public sealed class SwipeTrail : Script
{
    /// <summary>How far apart (logical pixels) the finger's way is picked: well under the smallest cube.</summary>
    public const float SampleStep = 4f;

    private readonly Queue<kup_nesne_script> _crossed = new(Yonetici_script.HucreSayisiEnFazla);
    private BoxCollider? _shield;
    private Vector2 _last;
    private bool _following;
    private kup_nesne_script? _under;
    private ColliderBase? _underCollider;
    /// <summary>The last cube that joined the path, until its neighbour search has run.</summary>
    private kup_nesne_script? _searching;

    /// <summary>Cubes crossed and not judged yet.</summary>
    public int Pending => _crossed.Count;

    public override void Start()
    {
        _shield = GameObject.GetComponent<Yonetici_script>()?.kuplerin_onu.GetComponent<BoxCollider>();
    }

    public override void Update()
    {
        Follow();
        CatchUp();
    }

    // After the frame's delayed calls: a neighbour search that has just run lets the next cube in.
    public override void LateUpdate() => CatchUp();

    private void Follow()
    {
        if (!Input.PointerHeld)
        {
            _following = false;
            Under(null, null);
            return;
        }
        var to = Input.PointerPosition;
        var from = _following ? _last : to;
        int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / SampleStep));
        for (int i = _following ? 1 : 0; i <= steps; i++)
        {
            var point = Vector2.Lerp(from, to, i / (float)steps);
            // Most samples land on the cube the last one found: one collider to test, not every one.
            if (StillOver(_underCollider, point)) continue;
            var hit = Physics.Pick(point);
            var cube = hit?.GameObject.GetComponent<kup_nesne_script>();
            // Like the runtime's own entering: once per arrival, again after the finger has left it.
            if (cube is not null && cube != _under) _crossed.Enqueue(cube);
            Under(cube, cube is null ? null : hit);
        }
        _last = to;
        _following = true;
    }

    private void Under(kup_nesne_script? cube, ColliderBase? collider)
    {
        _under = cube;
        _underCollider = collider;
    }

    private bool StillOver(ColliderBase? collider, Vector2 point)
    {
        if (collider is null || !collider.Enabled || collider.GameObject.IsDestroyed || Runtime.MainCamera is not { } camera) return false;
        return collider.IntersectRay(camera.ScreenPointToRay(point, Runtime.ScreenSize), camera.FarClip, out _);
    }

    private void CatchUp()
    {
        while (_crossed.Count > 0)
        {
            if (_shield is { Enabled: true })
            {
                _crossed.Clear();
                return;
            }
            if (_searching is not null && _searching.IsInvoking(nameof(kup_nesne_script.secilecek_yatay_dikey_kupleri_belirle))) return;
            _searching = null;
            var cube = _crossed.Dequeue();
            if (cube.GameObject.IsDestroyed || cube.GameObject.IsDestroyPending) continue;
            cube.ApplyEnter();
            if (cube.IsInvoking(nameof(kup_nesne_script.secilecek_yatay_dikey_kupleri_belirle))) _searching = cube;
        }
    }
}
