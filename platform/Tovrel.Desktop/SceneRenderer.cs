using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Tovrel.Desktop.Geometry;
using Tovrel.Platform;
using Color = Tovrel.Platform.Color;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using TCamera = Tovrel.Platform.Camera;
using TImage = Tovrel.Platform.Image;

namespace Tovrel.Desktop;

/// <summary>
/// Draws what the runtime's objects describe into the current render target, camera by camera in
/// depth order: lit solids with the depth test first, then flat things (sprites, text, pictures,
/// bars, lines, particles) by sorting order and from far to near. Geometry is built once and
/// cached (meshes per shape, triangles per sprite); the per-frame work reuses its buffers.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // A key light from the upper left, in front of the scene (the viewer's side), a soft fill from
    // below and a little ambient: every face of a solid reads with its own shade.
    private const string FragmentShader = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 toLight = normalize(vec3(-0.45, 0.8, -0.55));
            float key = max(dot(n, toLight), 0.0);
            float fill = max(dot(n, vec3(0.3, -0.5, -0.8)), 0.0);
            float light = 0.42 + 0.58 * key + 0.12 * fill;
            vec3 lit = colDiffuse.rgb * min(light, 1.08);
            finalColor = vec4(mix(lit, colDiffuse.rgb, unlit), colDiffuse.a);
        }
        """;

    private struct FlatItem
    {
        public Renderer Renderer;
        public Matrix4x4 World;
        public float Depth;
        public int Order;
        public int Sequence;
    }

    private struct SolidItem
    {
        public MeshRenderer Renderer;
        public Matrix4x4 World;
    }

    private static readonly Comparison<FlatItem> FlatOrder = static (a, b) =>
    {
        int c = a.Order.CompareTo(b.Order);
        if (c != 0) return c;
        c = b.Depth.CompareTo(a.Depth); // far first
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    private static readonly Comparison<TCamera> CameraOrder = static (a, b) => a.Depth.CompareTo(b.Depth);

    private readonly FontSet _fonts;
    private readonly FontMetrics _metrics;
    // Made at the first solid drawn (compiling the shader costs the first frame of a scene with none).
    private Shader _shader;
    private int _unlitLocation;
    private RlMaterial _material;
    private bool _solidsReady;
    private readonly Dictionary<(PrimitiveShape, int), Mesh> _meshes = new();
    private readonly ConditionalWeakTable<Sprite, SpriteDetail> _sprites = new();
    // Half the target's size in pixels, and the camera drawn: how large a sprite is on screen.
    private Vector2 _halfTargetPixels;
    private Matrix4x4 _viewProjection;
    private Texture2D _dot;

    /// <summary>The soft white disc of particles, discs and dotted lines, made at its first use.</summary>
    private Texture2D Dot
    {
        get
        {
            if (_dot.Id == 0) _dot = MakeDotTexture(64);
            return _dot;
        }
    }
    private readonly List<TCamera> _cameras = new();
    private readonly List<FlatItem> _flat = new();
    private readonly List<SolidItem> _solids = new();
    private readonly List<Vector2> _scratch = new();
    private readonly List<Color> _scratchColors = new();
    private readonly FillClip _clip = new();
    private readonly float[] _unlitValue = new float[1];

    public SceneRenderer(FontSet fonts)
    {
        _fonts = fonts;
        _metrics = new FontMetrics(fonts);
    }

    private void PrepareSolids()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        _unlitLocation = Raylib.GetShaderLocation(_shader, "unlit");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _solidsReady = true;
    }

    /// <summary>A white disc with a soft one-texel rim, for particles.</summary>
    private static Texture2D MakeDotTexture(int size)
    {
        var image = Raylib.GenImageColor(size, size, new RlColor(255, 255, 255, 0));
        var pixels = (RlColor*)image.Data;
        float r = size / 2f - 1;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = x + 0.5f - size / 2f, dy = y + 0.5f - size / 2f;
            float coverage = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0, 1);
            pixels[y * size + x] = new RlColor((byte)255, (byte)255, (byte)255, (byte)(coverage * 255));
        }
        // The smaller levels are made here: made on the graphics side, under software OpenGL, the
        // first one costs more than a whole frame (it compiles a shader of its own).
        Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    /// <summary>
    /// Draws every active camera's view of the runtime into the current target, which is
    /// <paramref name="targetScale"/> times the runtime's screen size in pixels.
    /// </summary>
    public void Draw(Runtime runtime, RlColor emptyBackground, float targetScale = 1)
    {
        _halfTargetPixels = runtime.ScreenSize * targetScale / 2;
        ActiveCameras(runtime, _cameras);

        Rlgl.DisableBackfaceCulling();
        if (_cameras.Count == 0)
        {
            Raylib.ClearBackground(emptyBackground);
            return;
        }
        float aspect = runtime.ScreenSize.X / runtime.ScreenSize.Y;
        for (int c = 0; c < _cameras.Count; c++)
        {
            var camera = _cameras[c];
            if (camera.ClearsScreen) Raylib.ClearBackground(ToRl(camera.Background));
            var view = CameraMatrices.View(camera);
            var viewProjection = CameraMatrices.IntoDepthSlice(view * CameraMatrices.Projection(camera, aspect), c, _cameras.Count);
            DrawCamera(runtime, camera, view, viewProjection);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
    }

    /// <summary>The cameras that draw, in the order they draw (by depth, then as registered).</summary>
    private static void ActiveCameras(Runtime runtime, List<TCamera> active)
    {
        active.Clear();
        var cameras = runtime.Cameras;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].IsActiveAndEnabled) active.Add(cameras[i]);
        InsertionSort(active);
    }

    private static void InsertionSort(List<TCamera> cameras)
    {
        // Few cameras; a stable sort keeps registration order among equal depths.
        for (int i = 1; i < cameras.Count; i++)
        {
            var item = cameras[i];
            int j = i - 1;
            while (j >= 0 && CameraOrder(cameras[j], item) > 0) { cameras[j + 1] = cameras[j]; j--; }
            cameras[j + 1] = item;
        }
    }

    private void DrawCamera(Runtime runtime, TCamera camera, Matrix4x4 view, Matrix4x4 viewProjection)
    {
        _viewProjection = viewProjection;
        Collect(runtime, view);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(viewProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();

        for (int i = 0; i < _solids.Count; i++) DrawSolid(_solids[i].Renderer, _solids[i].World);

        // Flat things are hidden by solids in front of them but do not hide each other by depth.
        Rlgl.DisableDepthMask();
        var cameraRight = Vector3.Transform(Vector3.UnitX, camera.Transform.Rotation);
        var cameraUp = Vector3.Transform(Vector3.UnitY, camera.Transform.Rotation);
        for (int i = 0; i < _flat.Count; i++)
        {
            var item = _flat[i];
            switch (item.Renderer)
            {
                case SpriteRenderer s: DrawSprite(s, item.World); break;
                case TextLabel t: DrawLabel(t, item.World); break;
                case TImage image: DrawImage(image, item.World); break;
                case Slider slider: DrawSlider(slider, item.World); break;
                case LineRenderer line: DrawLine(line); break;
                case Tilemap tiles: DrawTilemap(tiles, item.World); break;
                case ParticleEffect particles: DrawParticles(particles, cameraRight, cameraUp); break;
                case DiscRenderer disc: DotDrawing.Disc(Dot, disc, item.World); break;
                case MeshRenderer mesh:
                    Rlgl.DrawRenderBatchActive();
                    DrawSolid(mesh, item.World);
                    break;
            }
        }
        if (camera == runtime.MainCamera && runtime.DottedLines.Current.Length > 0) DotDrawing.Lines(Dot, runtime.DottedLines);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void Collect(Runtime runtime, Matrix4x4 view)
    {
        _flat.Clear();
        _solids.Clear();
        // The enabled renderers only, in creation order: a deep tower's switched-off rings cost nothing.
        var shown = new ShownRenderers(runtime.Renderers);
        int sequence = 0;
        while (shown.MoveNext())
        {
            var r = shown.Current;
            var world = shown.World;
            if (r is MeshRenderer mesh && (mesh.Material?.Color.A ?? 1) >= 0.999f)
            {
                _solids.Add(new SolidItem { Renderer = mesh, World = world });
                continue;
            }
            var anchor = r is LineRenderer line && line.PositionCount > 0 ? line.GetPosition(0) : world.Translation;
            _flat.Add(new FlatItem
            {
                Renderer = r,
                World = world,
                Depth = Vector3.Transform(anchor, view).Z,
                Order = r.SortingOrder,
                Sequence = sequence++,
            });
        }
        _flat.Sort(FlatOrder);
    }

    // ------------------------------------------------------------------ solids

    private Mesh MeshFor(MeshRenderer renderer)
    {
        // Shapes with parameters are cached per parameter: inner radius to 1 %, sweep to half a degree.
        int variant = renderer.Shape switch
        {
            PrimitiveShape.Tube => (int)MathF.Round(renderer.InnerRadius * 100),
            PrimitiveShape.TubeSector => (int)MathF.Round(renderer.InnerRadius * 100) * 1000 + (int)MathF.Round(Math.Clamp(renderer.SweepDegrees, 1, 360) * 2),
            _ => 0,
        };
        if (_meshes.TryGetValue((renderer.Shape, variant), out var mesh)) return mesh;
        var data = renderer.Shape == PrimitiveShape.TubeSector
            ? Primitives.Build(renderer.Shape, variant / 1000 / 100f, variant % 1000 / 2f)
            : Primitives.Build(renderer.Shape, variant / 100f);
        mesh = new Mesh(data.Positions.Length, data.Positions.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        data.Positions.CopyTo(vertices);
        data.Normals.CopyTo(normals);
        Raylib.UploadMesh(ref mesh, false);
        _meshes[(renderer.Shape, variant)] = mesh;
        return mesh;
    }

    private void DrawSolid(MeshRenderer renderer, Matrix4x4 world)
    {
        if (!_solidsReady) PrepareSolids();
        var color = renderer.Material?.Color ?? Color.White;
        bool unlit = renderer.Material?.Unlit ?? false;
        var mesh = MeshFor(renderer);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(color);
        _unlitValue[0] = unlit ? 1 : 0;
        fixed (float* value = _unlitValue)
            Raylib.SetShaderValue(_shader, _unlitLocation, value, ShaderUniformDataType.Float);
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(world));
    }

    // ------------------------------------------------------------------ flat things

    // Raylib's 2D calls (text included) give every vertex a small layering depth of their own
    // (about −1); flattening local z keeps flat things exactly in their object's plane.
    private static readonly Matrix4x4 Flatten = Matrix4x4.CreateScale(1, 1, 0);

    private static void Push(Matrix4x4 world)
    {
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(Flatten * world));
    }

    private void DrawSprite(SpriteRenderer renderer, Matrix4x4 world)
    {
        if (renderer.Sprite is null) return;
        var detail = DetailOf(renderer.Sprite);
        var localToClip = world * _viewProjection;
        if (OffScreen(detail.BoundsMin, detail.BoundsMax, localToClip)) return;
        var mesh = detail.For(PixelsPerUnit(localToClip));
        if (mesh.Runs.Length == 0) return;
        Push(world);
        DrawMesh2D(mesh, renderer.Color, world);
        Rlgl.PopMatrix();
    }

    /// <summary>A sprite's runs in order: its triangles, and its text parts between them.</summary>
    private void DrawMesh2D(SpriteMesh mesh, Color tint, Matrix4x4 world)
    {
        foreach (var run in mesh.Runs)
        {
            if (run.Text is { } text)
            {
                Rlgl.PopMatrix();
                var at = Matrix4x4.CreateTranslation(text.Center.X, text.Center.Y, 0) * world;
                DrawText(text.Text, at, text.Height, Multiply(text.Color, tint), TextAlignment.Center, text.Bold);
                Push(world);
                continue;
            }
            Triangles(mesh.Vertices.AsSpan(run.First, run.Count), mesh.Colors.AsSpan(run.First, run.Count), tint);
        }
    }

    /// <summary>
    /// Coloured triangles, two at a time where they share a side the way a fan's or a quad's do,
    /// (a, b, c) then (a, c, d): drawn as the quad a, b, c, d, whose indexed drawing makes the same
    /// two triangles from four corners instead of six. The software renderer transforms and sends
    /// every corner, and sprites are cut mostly into fans and quads: a third fewer corners a frame.
    /// A triangle without such a partner is a quad with its last corner repeated, which draws
    /// nothing more.
    /// </summary>
    private static void Triangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors, Color tint)
    {
        if (vertices.Length < 3) return;
        // Quads are what text is drawn in too: unlike triangles, they would carry on with the last
        // glyph's texture unless the plain one is asked for.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        // Raylib keeps the current colour for every following vertex: set it only when it changes.
        Color last = default;
        bool haveColor = false;
        for (int i = 0; i + 2 < vertices.Length;)
        {
            int next = Tessellator.QuadAt(vertices, colors, i, out int fourth);
            // A flush in between starts the next batch with the colour set again.
            if (Rlgl.CheckRenderBatchLimit(4)) haveColor = false;
            for (int k = 0; k < 4; k++)
            {
                int v = k < 3 ? i + k : fourth;
                if (!haveColor || colors[v] != last)
                {
                    last = colors[v];
                    haveColor = true;
                    var c = ToRl(Multiply(last, tint));
                    Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                }
                Rlgl.Vertex2f(vertices[v].X, vertices[v].Y);
            }
            i = next;
        }
        Rlgl.End();
    }

    private static void Triangles(List<Vector2> vertices, Color color)
    {
        if (vertices.Count < 3) return;
        var c = ToRl(color);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i + 2 < vertices.Count; i += 3)
        {
            if (Rlgl.CheckRenderBatchLimit(3)) Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            for (int k = 0; k < 3; k++) Rlgl.Vertex2f(vertices[i + k].X, vertices[i + k].Y);
        }
        Rlgl.End();
    }

    private void DrawImage(TImage image, Matrix4x4 world)
    {
        if (image.FillAmount <= 0 || image.Color.A <= 0) return;
        ReadOnlySpan<Vector2> vertices;
        ReadOnlySpan<Color> colors;
        SpriteMesh? spriteMesh = null;
        if (image.Sprite is not null)
        {
            spriteMesh = MeshOf(image.Sprite, world);
            vertices = spriteMesh.Vertices;
            colors = spriteMesh.Colors;
        }
        else
        {
            _scratch.Clear();
            Tessellator.RoundedRect(Vector2.Zero, image.Size, image.CornerRadius, _scratch);
            _scratchColors.Clear();
            for (int i = 0; i < _scratch.Count; i++) _scratchColors.Add(Color.White);
            vertices = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_scratch);
            colors = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_scratchColors);
        }
        Push(world);
        if (spriteMesh is not null && image.FillAmount >= 1)
        {
            DrawMesh2D(spriteMesh, image.Color, world);
        }
        else
        {
            _clip.Clip(vertices, colors, image.Size, image.FillMethod, image.FillAmount);
            Triangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_clip.Vertices),
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_clip.Colors), image.Color);
        }
        Rlgl.PopMatrix();
    }

    private void DrawSlider(Slider slider, Matrix4x4 world)
    {
        var size = slider.Size;
        float radius = MathF.Min(size.X, size.Y) / 2;
        Push(world);
        _scratch.Clear();
        Tessellator.RoundedRect(Vector2.Zero, size, radius, _scratch);
        Triangles(_scratch, slider.Background);
        float t = slider.NormalizedValue;
        if (t > 0)
        {
            // The fill keeps its round ends however short it gets, inset a little into the track.
            float inset = size.Y * 0.12f;
            var inner = new Vector2(size.X - 2 * inset, size.Y - 2 * inset);
            float width = MathF.Max(inner.Y, inner.X * t);
            _scratch.Clear();
            Tessellator.RoundedRect(new Vector2(-inner.X / 2 + width / 2, 0), new Vector2(width, inner.Y), inner.Y / 2, _scratch);
            Triangles(_scratch, slider.Fill);
        }
        Rlgl.PopMatrix();
    }

    private void DrawLine(LineRenderer line)
    {
        var points = line.Points;
        if (points.Count < 2 || line.Width <= 0) return;
        // Points are in world space and the line lies in the xy plane at each point's depth.
        float r = line.Width / 2;
        var c = ToRl(line.Color);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var d = new Vector2(b.X - a.X, b.Y - a.Y);
            float length = d.Length();
            if (length < 1e-6f) continue;
            var n = new Vector2(-d.Y, d.X) / length * r;
            Rlgl.CheckRenderBatchLimit(6);
            Vertex(a.X - n.X, a.Y - n.Y, a.Z, c);
            Vertex(b.X - n.X, b.Y - n.Y, b.Z, c);
            Vertex(b.X + n.X, b.Y + n.Y, b.Z, c);
            Vertex(a.X - n.X, a.Y - n.Y, a.Z, c);
            Vertex(b.X + n.X, b.Y + n.Y, b.Z, c);
            Vertex(a.X + n.X, a.Y + n.Y, a.Z, c);
        }
        // Round joins and ends.
        const int segments = 16;
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            for (int s = 0; s < segments; s++)
            {
                float a0 = s * MathF.Tau / segments, a1 = (s + 1) * MathF.Tau / segments;
                Rlgl.CheckRenderBatchLimit(3);
                Vertex(p.X, p.Y, p.Z, c);
                Vertex(p.X + MathF.Cos(a0) * r, p.Y + MathF.Sin(a0) * r, p.Z, c);
                Vertex(p.X + MathF.Cos(a1) * r, p.Y + MathF.Sin(a1) * r, p.Z, c);
            }
        }
        Rlgl.End();
    }

    private static void Vertex(float x, float y, float z, RlColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(x, y, z);
    }

    private void DrawParticles(ParticleEffect effect, Vector3 right, Vector3 up)
    {
        var positions = effect.Positions;
        if (positions.Length == 0) return;
        Rlgl.SetTexture(Dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < positions.Length; i++)
        {
            var (size, color) = effect.Look(i);
            if (size <= 0 || color.A <= 0) continue;
            var c = ToRl(color);
            var p = positions[i];
            var h = right * (size / 2);
            var v = up * (size / 2);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.Normal3f(0, 0, -1);
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(p.X - h.X + v.X, p.Y - h.Y + v.Y, p.Z - h.Z + v.Z);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(p.X - h.X - v.X, p.Y - h.Y - v.Y, p.Z - h.Z - v.Z);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(p.X + h.X - v.X, p.Y + h.Y - v.Y, p.Z + h.Z - v.Z);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(p.X + h.X + v.X, p.Y + h.Y + v.Y, p.Z + h.Z + v.Z);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // ------------------------------------------------------------------ text

    private void DrawLabel(TextLabel label, Matrix4x4 world)
    {
        if (string.IsNullOrEmpty(label.Text) || label.Color.A <= 0) return;
        DrawText(label.Text, world, label.DrawnSize(_metrics), label.Color, label.Alignment, label.Bold);
    }

    /// <summary>
    /// Text in the xy plane of <paramref name="world"/>, <paramref name="height"/> units per line,
    /// the block centred vertically on the origin and each line aligned on it.
    /// </summary>
    private void DrawText(string text, Matrix4x4 world, float height, Color color, TextAlignment alignment, bool bold)
    {
        if (height <= 0) return;
        _fonts.Cover(text);
        var font = bold ? _fonts.Bold : _fonts.Regular;
        float fontSize = font.BaseSize;
        float scale = height / fontSize;
        const float lineSpacing = 1.15f;
        int lines = 1;
        for (int i = 0; i < text.Length; i++) if (text[i] == '\n') lines++;
        float blockHeight = fontSize * (1 + (lines - 1) * lineSpacing);
        // Glyphs are laid out y-down in font pixels; this maps them into the object's plane.
        var toLocal = Matrix4x4.CreateScale(scale, -scale, 1) * Matrix4x4.CreateTranslation(0, blockHeight * scale / 2, 0) * world;
        Push(toLocal);
        var tint = ToRl(color);
        bool fakeBold = bold && !_fonts.HasRealBold;
        int start = 0;
        float y = 0;
        while (start <= text.Length)
        {
            float width = FontSet.MeasureLine(font, text, start, out int end);
            float x = alignment switch
            {
                TextAlignment.Left => 0,
                TextAlignment.Right => -width,
                _ => -width / 2,
            };
            for (int i = start; i < end; i++)
            {
                int codepoint = text[i];
                if (codepoint != ' ')
                {
                    Raylib.DrawTextCodepoint(font, codepoint, new Vector2(x, y), fontSize, tint);
                    if (fakeBold) Raylib.DrawTextCodepoint(font, codepoint, new Vector2(x + fontSize * FontMetrics.FakeBoldOffset, y), fontSize, tint);
                }
                x += FontSet.Advance(font, codepoint);
            }
            start = end + 1;
            y += fontSize * lineSpacing;
        }
        Rlgl.PopMatrix();
    }

    // ------------------------------------------------------------------ helpers

    private SpriteDetail DetailOf(Sprite sprite) => _sprites.GetValue(sprite, static s => new SpriteDetail(s));

    /// <summary>
    /// The sprite meshes a frame of <paramref name="runtime"/> would draw now, cut at the size each
    /// is drawn at in a target <paramref name="targetScale"/> times the screen's size. It needs no
    /// window, so a scene's first meshes are cut while the window opens; <see cref="Adopt"/> gives
    /// them to the renderer that draws it. A sprite that is drawn at another size by then is cut
    /// when it is drawn, as any other.
    /// </summary>
    public static IReadOnlyList<(Sprite Sprite, SpriteDetail Detail)> CutAhead(Runtime runtime, float targetScale)
    {
        var cut = new List<(Sprite, SpriteDetail)>();
        var details = new Dictionary<Sprite, SpriteDetail>(ReferenceEqualityComparer.Instance);
        var halfTargetPixels = runtime.ScreenSize * targetScale / 2;
        float aspect = runtime.ScreenSize.X / runtime.ScreenSize.Y;
        var cameras = new List<TCamera>();
        ActiveCameras(runtime, cameras);
        for (int c = 0; c < cameras.Count; c++)
        {
            var viewProjection = CameraMatrices.IntoDepthSlice(
                CameraMatrices.View(cameras[c]) * CameraMatrices.Projection(cameras[c], aspect), c, cameras.Count);
            var shown = new ShownRenderers(runtime.Renderers);
            while (shown.MoveNext())
            {
                // What DrawSprite and DrawImage cut, and at the same size.
                var (sprite, culled) = shown.Current switch
                {
                    SpriteRenderer r => (r.Sprite, true),
                    TImage { FillAmount: > 0, Color.A: > 0 } image => (image.Sprite, false),
                    _ => (null, false),
                };
                if (sprite is null) continue;
                if (!details.TryGetValue(sprite, out var detail))
                {
                    detail = new SpriteDetail(sprite);
                    details.Add(sprite, detail);
                    cut.Add((sprite, detail));
                }
                var localToClip = shown.World * viewProjection;
                if (culled && OffScreen(detail.BoundsMin, detail.BoundsMax, localToClip)) continue;
                detail.For(PixelsPerUnit(localToClip, halfTargetPixels));
            }
        }
        return cut;
    }

    /// <summary>Takes the meshes <see cref="CutAhead"/> cut, once their thread is done with them.</summary>
    public void Adopt(IReadOnlyList<(Sprite Sprite, SpriteDetail Detail)> cut)
    {
        foreach (var (sprite, detail) in cut) _sprites.TryAdd(sprite, detail);
    }

    /// <summary>The mesh of <paramref name="sprite"/> as fine as its size on screen needs, drawn with <paramref name="world"/> by the current camera.</summary>
    private SpriteMesh MeshOf(Sprite sprite, Matrix4x4 world) => DetailOf(sprite).For(PixelsPerUnit(world * _viewProjection));

    /// <summary>
    /// How many target pixels one local unit spans where <paramref name="localToClip"/> puts the
    /// local origin, along the longer of the two axes; infinite (the finest mesh) when the origin
    /// is at or behind the camera.
    /// </summary>
    private float PixelsPerUnit(Matrix4x4 localToClip) => PixelsPerUnit(localToClip, _halfTargetPixels);

    private static float PixelsPerUnit(Matrix4x4 localToClip, Vector2 halfTargetPixels)
    {
        var origin = Vector4.Transform(new Vector4(0, 0, 0, 1), localToClip);
        if (origin.W <= 1e-6f) return float.PositiveInfinity;
        // Perspective divides by depth; a unit step's length on screen is its clip-space step over w.
        var x = new Vector2(localToClip.M11, localToClip.M12) * halfTargetPixels / origin.W;
        var y = new Vector2(localToClip.M21, localToClip.M22) * halfTargetPixels / origin.W;
        return MathF.Max(x.Length(), y.Length());
    }

    /// <summary>
    /// Whether a local rectangle lies wholly beyond one edge of the view (long scrolling lists keep
    /// most of their cards off screen). Corners behind a perspective camera count as visible.
    /// </summary>
    internal static bool OffScreen(Vector2 min, Vector2 max, Matrix4x4 localToClip)
    {
        int left = 0, right = 0, below = 0, above = 0;
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector4((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, 0, 1);
            var c = Vector4.Transform(corner, localToClip);
            if (c.W <= 1e-6f) return false;
            if (c.X < -c.W) left++;
            if (c.X > c.W) right++;
            if (c.Y < -c.W) below++;
            if (c.Y > c.W) above++;
        }
        return left == 4 || right == 4 || below == 4 || above == 4;
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    internal static RlColor ToRl(Color c) => new(
        (byte)(Math.Clamp(c.R, 0, 1) * 255 + 0.5f),
        (byte)(Math.Clamp(c.G, 0, 1) * 255 + 0.5f),
        (byte)(Math.Clamp(c.B, 0, 1) * 255 + 0.5f),
        (byte)(Math.Clamp(c.A, 0, 1) * 255 + 0.5f));

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values) Raylib.UnloadMesh(mesh);
        _meshes.Clear();
        if (_dot.Id != 0) Raylib.UnloadTexture(_dot);
        if (_solidsReady) Raylib.UnloadShader(_shader);
    }
}
