/*
 * Builds a small headless scene, reads its fingerprint, and compares that with a second reading
 * taken either after one named change or after thirty idle frames. The changes sit in a dictionary
 * keyed by a readable name; only the names travel as theory data, and the test looks the action up
 * again by name. Each case starts its own scene, so one change cannot leak into the next. The two
 * tests hold each other in check: a constant fingerprint fails the first, and one that varies with
 * time or frame count fails the second.
 */
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Platform.Testing;
using TImage = Tovrel.Platform.Image;

namespace Tovrel.Desktop.Tests;

/// <summary>
/// An idle window draws again only when the picture would change: every field the renderer draws
/// must change the frame's fingerprint, and a frame in which nothing moved must keep it.
/// </summary>
public class FrameFingerprintTests
{
    /// <summary>
    /// Both sprites are shared by every scene built here, so a change may swap one for the other
    /// but must not alter a sprite itself. The tile and the material are created anew in each
    /// scene, which keeps recolouring them within one case.
    /// </summary>
    private static readonly Sprite Square = new("square", new RectPart(Vector2.Zero, Vector2.One, 0, Color.White));
    private static readonly Sprite Disc = new("disc", new CirclePart(Vector2.Zero, 0.5f, Color.White));

    /// <summary>One object of every kind the renderer draws, under one camera.</summary>
    private static HeadlessDriver Scene()
    {
        var scenes = new SceneRegistry();
        scenes.Register("all", rt =>
        {
            var camera = rt.Create("camera");
            camera.Transform.LocalPosition = new Vector3(0, 0, -10);
            // The zoom case sets OrthographicSize, so the camera has to be in the mode that uses
            // it.
            camera.AddComponent<Camera>(c => c.Orthographic = true);
            rt.Create("sprite").AddComponent<SpriteRenderer>(s => s.Sprite = Square);
            rt.Create("text").AddComponent<TextLabel>(t => t.Text = "12");
            rt.Create("image").AddComponent<TImage>(i => i.Sprite = Square);
            rt.Create("slider").AddComponent<Slider>(s => s.Value = 0.5f);
            rt.Create("line").AddComponent<LineRenderer>(l => l.SetPositions([Vector3.Zero, Vector3.One]));
            rt.Create("tiles").AddComponent<Tilemap>(m => m.SetTile(new Vector3Int(0, 0, 0), new Tile("t", Square)));
            rt.Create("mesh").AddComponent<MeshRenderer>(m => m.Material = new Material("m", Color.White));
            // The effect stays silent until the particles case plays it; particles in flight would
            // move the picture in the test that expects nothing to move.
            rt.Create("particles").AddComponent<ParticleEffect>(p => p.PlayOnStart = false);
            rt.Create("disc").AddComponent<DiscRenderer>();
        });
        var d = HeadlessDriver.Start(scenes, "all");
        d.Frames(2);
        return d;
    }

    /// <summary>
    /// The "!" only quiets the compiler: if the component is missing, the change that uses it fails
    /// with a null reference instead of passing unnoticed.
    /// </summary>
    private static T Get<T>(HeadlessDriver d, string name) where T : Component => d.Object(name).GetComponent<T>()!;

    /// <summary>
    /// Evaluated on each access, so it does not matter that the dictionary is declared below; a
    /// static field initialised here would still see null.
    /// </summary>
    public static TheoryData<string> Changes => new(ChangesByName.Keys);

    /// <summary>
    /// Each action must move a value away from what Scene set or the component's default, or its
    /// case fails: the text goes from "12" to "13", the slider from 0.5 to 0.6. A new entry becomes
    /// a test case by itself.
    /// </summary>
    private static readonly Dictionary<string, Action<HeadlessDriver>> ChangesByName = new()
    {
        ["an object moves"] = d => d.Object("sprite").Transform.LocalPosition = new Vector3(0.01f, 0, 0),
        ["an object turns"] = d => d.Object("text").Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.1f),
        ["an object grows"] = d => d.Object("mesh").Transform.LocalScale = new Vector3(1.1f, 1, 1),
        ["an object is switched off"] = d => d.Object("image").SetActive(false),
        ["a renderer is switched off"] = d => Get<SpriteRenderer>(d, "sprite").Enabled = false,
        ["a sorting order"] = d => Get<TextLabel>(d, "text").SortingOrder = 3,
        ["the camera moves"] = d => d.Object("camera").Transform.LocalPosition = new Vector3(0, 0.5f, -10),
        ["the camera zooms"] = d => Get<Camera>(d, "camera").OrthographicSize = 6,
        ["the camera's background"] = d => Get<Camera>(d, "camera").Background = Color.White,
        ["a sprite"] = d => Get<SpriteRenderer>(d, "sprite").Sprite = Disc,
        ["a sprite's tint"] = d => Get<SpriteRenderer>(d, "sprite").Color = new Color(1, 0.9f, 0.9f),
        ["a label's text"] = d => Get<TextLabel>(d, "text").Text = "13",
        ["a label's size"] = d => Get<TextLabel>(d, "text").Size = 0.6f,
        ["a label's colour"] = d => Get<TextLabel>(d, "text").Color = Color.Black,
        ["a label's alignment"] = d => Get<TextLabel>(d, "text").Alignment = TextAlignment.Left,
        ["a label turns bold"] = d => Get<TextLabel>(d, "text").Bold = true,
        ["an image's fill"] = d => Get<TImage>(d, "image").FillAmount = 0.5f,
        ["an image's fill method"] = d => Get<TImage>(d, "image").FillMethod = FillMethod.Radial,
        ["an image's colour"] = d => Get<TImage>(d, "image").Color = Color.Black,
        ["an image's size"] = d => Get<TImage>(d, "image").Size = new Vector2(2, 1),
        ["a slider's value"] = d => Get<Slider>(d, "slider").Value = 0.6f,
        ["a slider's fill colour"] = d => Get<Slider>(d, "slider").Fill = Color.Black,
        ["a line's point"] = d => Get<LineRenderer>(d, "line").SetPositions([Vector3.Zero, new Vector3(1, 2, 0)]),
        ["a line's width"] = d => Get<LineRenderer>(d, "line").Width = 0.2f,
        ["a tile is set"] = d => Get<Tilemap>(d, "tiles").SetTile(new Vector3Int(1, 0, 0), new Tile("u", Disc)),
        ["a tile is cleared"] = d => Get<Tilemap>(d, "tiles").SetTile(new Vector3Int(0, 0, 0), null),
        ["a tile's colour"] = d => Get<Tilemap>(d, "tiles").GetTile(new Vector3Int(0, 0, 0))!.Color = Color.Black,
        ["a mesh's colour"] = d => Get<MeshRenderer>(d, "mesh").Material!.Color = Color.Black,
        ["a mesh's shape"] = d => Get<MeshRenderer>(d, "mesh").Shape = PrimitiveShape.Sphere,
        ["a mesh turns unlit"] = d => Get<MeshRenderer>(d, "mesh").Material!.Unlit = true,
        ["particles are emitted"] = d => { Get<ParticleEffect>(d, "particles").Play(); d.Frames(); },
        ["a disc's radius"] = d => Get<DiscRenderer>(d, "disc").Radius = 0.6f,
        ["a disc's colour"] = d => Get<DiscRenderer>(d, "disc").Color = Color.Black,
        ["a dotted line is drawn"] = d => d.Runtime.DottedLines.Draw(Vector3.Zero, Vector3.One),
        ["a new object"] = d => d.Runtime.Create("new").AddComponent<SpriteRenderer>(s => s.Sprite = Disc),
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_drawn_change_changes_the_fingerprint(string change)
    {
        var d = Scene();
        ulong before = FrameFingerprint.Of(d.Runtime);
        // No frame is run between the change and the second reading, except in the particles case,
        // which runs its own. The fingerprint therefore has to follow the components' present
        // state, not the last frame drawn.
        ChangesByName[change](d);
        Assert.NotEqual(before, FrameFingerprint.Of(d.Runtime));
    }

    [Fact]
    public void Frames_in_which_nothing_moves_keep_the_fingerprint()
    {
        var d = Scene();
        ulong before = FrameFingerprint.Of(d.Runtime);
        d.Frames(30);
        Assert.Equal(before, FrameFingerprint.Of(d.Runtime));
    }
}
