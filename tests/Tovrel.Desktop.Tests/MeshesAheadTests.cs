using System.Numerics;
using Tovrel.Platform;
using Tovrel.Platform.Testing;
using TImage = Tovrel.Platform.Image;

namespace Tovrel.Desktop.Tests;

/// <summary>
/// A scene's first sprite meshes are cut while the window opens: the ones the first frame draws,
/// at the sizes it draws them, and none for what it leaves off screen.
/// </summary>
public class MeshesAheadTests
{
    private static readonly Sprite Card = new("card", new RectPart(Vector2.Zero, new Vector2(2, 1), 0.3f, Color.White));
    private static readonly Sprite Far = new("far", new CirclePart(Vector2.Zero, 0.5f, Color.White));
    private static readonly Sprite Picture = new("picture", new CirclePart(Vector2.Zero, 0.5f, Color.White));
    private static readonly Sprite Hidden = new("hidden", new CirclePart(Vector2.Zero, 0.5f, Color.White));

    [Fact]
    public void The_meshes_cut_ahead_are_those_the_first_frame_draws_at_its_sizes()
    {
        var scenes = new SceneRegistry().Register("scene", rt =>
        {
            var camera = rt.Create("camera");
            camera.Transform.LocalPosition = new Vector3(0, 0, -10);
            camera.AddComponent<Camera>(c => c.Orthographic = true);
            rt.Create("small card").AddComponent<SpriteRenderer>(s => s.Sprite = Card);
            var big = rt.Create("big card");
            big.Transform.LocalScale = new Vector3(4, 4, 1); // four times the pixels a unit: two levels finer
            big.AddComponent<SpriteRenderer>(s => s.Sprite = Card);
            var far = rt.Create("far");
            far.Transform.LocalPosition = new Vector3(100, 0, 0);
            far.AddComponent<SpriteRenderer>(s => s.Sprite = Far);
            rt.Create("picture").AddComponent<TImage>(i => i.Sprite = Picture);
            rt.Create("hidden").AddComponent<TImage>(i => { i.Sprite = Hidden; i.FillAmount = 0; });
        });
        var d = HeadlessDriver.Start(scenes, "scene");

        var cut = SceneRenderer.CutAhead(d.Runtime, 1).ToDictionary(c => c.Sprite, c => c.Detail.MeshesCut);

        Assert.Equal(2, cut[Card]);    // one level for each size it is drawn at
        Assert.Equal(0, cut[Far]);     // off screen: not drawn, not cut
        Assert.Equal(1, cut[Picture]); // pictures are cut as sprites are
        Assert.False(cut.ContainsKey(Hidden)); // an empty fill draws nothing
    }
}
