using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Desktop;

/// <summary>
/// The renderers a frame shows, in the runtime's creation order: the enabled ones of live, active
/// objects, each with its object's world matrix (read once per object). The drawing and the frame's
/// fingerprint both walk this, so the fingerprint covers exactly what is drawn.
/// </summary>
internal struct ShownRenderers(IReadOnlyList<Renderer> renderers)
{
    private GameObject? _object;
    private bool _objectShown;
    private bool _objectNew;

    /// <summary>The current renderer's place in the runtime's list.</summary>
    public int Index { get; private set; } = -1;
    public Renderer Current { get; private set; } = null!;
    public Matrix4x4 World { get; private set; }
    /// <summary>The current renderer is the first shown one of its object (the world matrix is new).</summary>
    public bool FirstOfObject { get; private set; }

    public bool MoveNext()
    {
        while (++Index < renderers.Count)
        {
            var r = renderers[Index];
            if (r.GameObject != _object)
            {
                _object = r.GameObject;
                _objectShown = !_object.IsDestroyed && _object.ActiveInHierarchy;
                if (_objectShown) World = _object.Transform.LocalToWorldMatrix;
                _objectNew = true;
            }
            if (!_objectShown || !r.Enabled) continue;
            Current = r;
            FirstOfObject = _objectNew;
            _objectNew = false;
            return true;
        }
        return false;
    }
}
