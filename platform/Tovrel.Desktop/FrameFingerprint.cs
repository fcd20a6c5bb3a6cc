using System.Numerics;
using System.Runtime.CompilerServices;
using Tovrel.Platform;
using TCamera = Tovrel.Platform.Camera;
using TImage = Tovrel.Platform.Image;

namespace Tovrel.Desktop;

/// <summary>
/// A 64-bit digest of everything <see cref="SceneRenderer"/> reads to draw a frame: the cameras'
/// matrices and backgrounds, and every enabled renderer of an active object with its world
/// matrix and the fields its drawing uses. Two frames with the same digest draw the same picture,
/// so an idle window need not draw again. A renderer kind this does not know changes the digest
/// every time, so a new kind is redrawn every frame rather than frozen.
/// </summary>
/// <remarks>Keep this in step with <see cref="SceneRenderer"/>: a field drawn there and not hashed here
/// would leave a changed picture unshown while nothing else moves. <c>FrameFingerprintTests</c> changes
/// each drawn field in turn.</remarks>
internal static class FrameFingerprint
{
    private static ulong _unknownKinds;

    public static ulong Of(Runtime runtime)
    {
        var h = new Digest();
        h.Add(runtime.ScreenSize);
        float aspect = runtime.ScreenSize.X / runtime.ScreenSize.Y;
        var cameras = runtime.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (!c.IsActiveAndEnabled) continue;
            h.Add(c.Depth);
            h.Add(c.ClearsScreen);
            h.Add(c.Background);
            h.Add(CameraMatrices.View(c));
            h.Add(CameraMatrices.Projection(c, aspect));
        }
        var dotted = runtime.DottedLines;
        h.Add(dotted.Color);
        h.Add(dotted.DotRadius);
        h.Add(dotted.Spacing);
        var segments = dotted.Current;
        h.Add(segments.Length);
        for (int i = 0; i < segments.Length; i++)
        {
            h.Add(segments[i].From);
            h.Add(segments[i].To);
        }
        // The renderers the drawing walks, in its order.
        var shown = new ShownRenderers(runtime.Renderers);
        while (shown.MoveNext())
        {
            if (shown.FirstOfObject) h.Add(shown.World);
            h.Add(shown.Index);
            h.Add(shown.Current.SortingOrder);
            AddRenderer(ref h, shown.Current);
        }
        return h.Value;
    }

    private static void AddRenderer(ref Digest h, Renderer r)
    {
        switch (r)
        {
            case SpriteRenderer s:
                h.Add(1);
                h.Add(s.Sprite);
                h.Add(s.Color);
                break;
            case TextLabel t:
                h.Add(2);
                h.Add(t.Text);
                h.Add(t.Size);
                h.Add(t.Color);
                h.Add((int)t.Alignment);
                h.Add(t.Bold);
                h.Add(t.MaxWidth);
                break;
            case TImage image:
                h.Add(3);
                h.Add(image.Sprite);
                h.Add(image.Color);
                h.Add(image.FillAmount);
                h.Add((int)image.FillMethod);
                h.Add(image.Size);
                h.Add(image.CornerRadius);
                break;
            case Slider slider:
                h.Add(4);
                h.Add(slider.Size);
                h.Add(slider.Background);
                h.Add(slider.Fill);
                h.Add(slider.NormalizedValue);
                break;
            case LineRenderer line:
                h.Add(5);
                h.Add(line.Width);
                h.Add(line.Color);
                var points = line.Points;
                h.Add(points.Count);
                for (int i = 0; i < points.Count; i++) h.Add(points[i]);
                break;
            case Tilemap map:
                h.Add(6);
                h.Add(map.CellSize);
                h.Add(map.Color);
                h.Add(map.TileCount);
                // The cells come in no set order: their digests are summed, which no order changes.
                ulong cells = 0;
                foreach (var (cell, tile) in map.GetTiles())
                {
                    var one = new Digest();
                    one.Add(cell.X);
                    one.Add(cell.Y);
                    one.Add(cell.Z);
                    one.Add(tile.Sprite);
                    one.Add(tile.Color);
                    cells += one.Value;
                }
                h.Add(cells);
                break;
            case ParticleEffect particles:
                h.Add(7);
                var positions = particles.Positions;
                h.Add(positions.Length);
                for (int i = 0; i < positions.Length; i++)
                {
                    h.Add(positions[i]);
                    var (size, color) = particles.Look(i);
                    h.Add(size);
                    h.Add(color);
                }
                break;
            case MeshRenderer mesh:
                h.Add(8);
                h.Add((int)mesh.Shape);
                h.Add(mesh.InnerRadius);
                h.Add(mesh.Material is null);
                if (mesh.Material is { } material)
                {
                    h.Add(material.Color);
                    h.Add(material.Unlit);
                }
                break;
            case DiscRenderer disc:
                h.Add(9);
                h.Add(disc.Radius);
                h.Add(disc.Color);
                break;
            default:
                h.Add(++_unknownKinds);
                break;
        }
    }

    /// <summary>FNV-1a over 64-bit words, with a final mix; no allocation.</summary>
    private struct Digest
    {
        private ulong _state;
        private bool _started;

        public readonly ulong Value
        {
            get
            {
                ulong x = _started ? _state : 14695981039346656037UL;
                x ^= x >> 33;
                x *= 0xff51afd7ed558ccdUL;
                x ^= x >> 33;
                return x;
            }
        }

        public void Add(ulong word)
        {
            if (!_started) { _state = 14695981039346656037UL; _started = true; }
            _state = (_state ^ word) * 1099511628211UL;
        }

        public void Add(int value) => Add((ulong)(uint)value);
        public void Add(bool value) => Add(value ? 1UL : 2UL);
        public void Add(float value) => Add((ulong)BitConverter.SingleToUInt32Bits(value));
        public void Add(Vector2 v) { Add(v.X); Add(v.Y); }
        public void Add(Vector3 v) { Add(v.X); Add(v.Y); Add(v.Z); }
        public void Add(Color c) { Add(c.R); Add(c.G); Add(c.B); Add(c.A); }

        public void Add(Matrix4x4 m)
        {
            Add(m.M11); Add(m.M12); Add(m.M13); Add(m.M14);
            Add(m.M21); Add(m.M22); Add(m.M23); Add(m.M24);
            Add(m.M31); Add(m.M32); Add(m.M33); Add(m.M34);
            Add(m.M41); Add(m.M42); Add(m.M43); Add(m.M44);
        }

        public void Add(string? text)
        {
            if (text is null) { Add(0UL); return; }
            Add(text.Length + 1);
            foreach (char ch in text) Add((ulong)ch);
        }

        /// <summary>An object by identity (sprites are never changed once made).</summary>
        public void Add(object? o) => Add(o is null ? 0UL : (ulong)(uint)RuntimeHelpers.GetHashCode(o) | 1UL << 40);
    }
}
