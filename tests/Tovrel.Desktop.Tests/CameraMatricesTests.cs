/*
 * Checks the matrices used for drawing against the platform camera's own picking, and against the
 * depth and culling rules the renderer relies on. Each test builds a real Camera on a fresh
 * Runtime, multiplies its view and projection into one matrix, and projects points through that.
 * The cameras look along +z, so from z = -10 a smaller world z is nearer. Depth after the divide
 * by w must stay within -1 to 1, with smaller values in front.
 */
using System.Numerics;
using Tovrel.Desktop;
using Tovrel.Platform;

namespace Tovrel.Desktop.Tests;

public class CameraMatricesTests
{
    /// <summary>
    /// A portrait screen with aspect 540 / 960 = 0.5625, the same number the depth tests pass
    /// directly. Its centre is (270, 480).
    /// </summary>
    private static readonly Vector2 Screen = new(540, 960);

    private static Camera MakeCamera(bool orthographic, Vector3 position, Vector3 euler)
    {
        var runtime = new Runtime();
        var go = runtime.Create("cam");
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = euler;
        // Both the orthographic size and the field of view are set whichever projection is asked
        // for, so one helper serves both kinds of camera.
        return go.AddComponent<Camera>(c => { c.Orthographic = orthographic; c.OrthographicSize = 5; c.FieldOfView = 50; });
    }

    public static TheoryData<bool, Vector3, Vector3, Vector3> Views => new()
    {
        { true, new(0, 0, -10), Vector3.Zero, new(1.5f, -2f, 0) },
        { true, new(3, 1, -10), new(0, 0, 30), new(2f, 2.5f, 4f) },
        { false, new(0, 4, -8), new(25, 0, 0), new(1, 0, 0) },
        { false, new(-2, 3, -6), new(20, 35, 0), new(0.5f, 1, 2) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Drawing_puts_points_where_picking_looks_for_them(bool orthographic, Vector3 position, Vector3 euler, Vector3 world)
    {
        // The picture and the finger must agree: what is drawn at a pixel is what a tap there picks.
        var camera = MakeCamera(orthographic, position, euler);
        // System.Numerics treats points as row vectors, so the view has to stand left of the
        // projection. Swapping them would project before moving into camera space.
        var vp = CameraMatrices.View(camera) * CameraMatrices.Projection(camera, Screen.X / Screen.Y);
        var drawn = CameraMatrices.ToScreen(world, vp, Screen);
        var picked = camera.WorldToScreenPoint(world, Screen);
        // The two paths round differently in float arithmetic, so they may differ by up to a
        // twentieth of a pixel.
        Assert.True(Vector2.Distance(drawn, new Vector2(picked.X, picked.Y)) < 0.05f, $"drawn at {drawn}, picked at {picked}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Nearer_points_get_smaller_depth_and_right_stays_right(bool orthographic)
    {
        var camera = MakeCamera(orthographic, new Vector3(0, 0, -10), Vector3.Zero);
        var vp = CameraMatrices.View(camera) * CameraMatrices.Projection(camera, 0.5625f);
        // Dividing by w turns clip space into the depth that gets compared. It matters for the
        // perspective camera, where w changes with distance.
        float Depth(Vector3 p) { var c = Vector4.Transform(new Vector4(p, 1), vp); return c.Z / c.W; }
        Assert.True(Depth(new Vector3(0, 0, -1)) < Depth(new Vector3(0, 0, 1)));
        Assert.InRange(Depth(new Vector3(0, 0, 0)), -1, 1);
        // The point lies right of and above the centre, so x must pass 270 and y must pass 480.
        // Screen y therefore grows upward here.
        Assert.True(CameraMatrices.ToScreen(new Vector3(1, 1, 0), vp, Screen).X > 270);
        Assert.True(CameraMatrices.ToScreen(new Vector3(1, 1, 0), vp, Screen).Y > 480);
    }

    [Fact]
    public void A_later_camera_draws_in_front_of_an_earlier_one()
    {
        var camera = MakeCamera(false, new Vector3(0, 0, -10), Vector3.Zero);
        var vp = CameraMatrices.View(camera) * CameraMatrices.Projection(camera, 0.5625f);
        float Depth(Matrix4x4 m, Vector3 p) { var c = Vector4.Transform(new Vector4(p, 1), m); return c.Z / c.W; }
        // The depth range is cut into two slices, and the later camera, index 1, must get the
        // nearer one.
        var first = CameraMatrices.IntoDepthSlice(vp, 0, 2);
        var second = CameraMatrices.IntoDepthSlice(vp, 1, 2);
        // The farthest thing the second camera sees is still nearer than the nearest the first sees.
        Assert.True(Depth(second, new Vector3(0, 0, 900)) < Depth(first, new Vector3(0, 0, -9.5f)));
        // These are the outer ends of the combined range, the far point of the back slice and the
        // near point of the front one. If either left -1 to 1 it would be clipped.
        Assert.InRange(Depth(first, new Vector3(0, 0, 900)), -1, 1);
        Assert.InRange(Depth(second, new Vector3(0, 0, -9.5f)), -1, 1);
    }

    [Theory]
    [InlineData(0f, 0f, false)]      // in the middle
    [InlineData(-3.2f, 0f, false)]   // straddling the left edge (x = −2.81)
    [InlineData(-4f, 0f, true)]      // wholly left of the view
    [InlineData(0f, 6f, true)]       // wholly above
    [InlineData(0f, -5.4f, false)]   // its top edge still shows
    public void Sprites_wholly_outside_the_view_are_skipped(float x, float y, bool skipped)
    {
        // Size 5 is half the view's height, so the view spans y from -5 to 5 and x from -2.8125 to
        // 2.8125.
        var camera = MakeCamera(true, new Vector3(0, 0, -10), Vector3.Zero);
        var vp = CameraMatrices.View(camera) * CameraMatrices.Projection(camera, Screen.X / Screen.Y);
        var world = Matrix4x4.CreateTranslation(x, y, 0);
        // The sprite is one unit wide, so its edges lie half a unit from its centre. At x = -3.2
        // the right edge is at -2.7, still inside, while at -4 it is at -3.5 and the sprite is
        // skipped. At y = -5.4 the top edge is at -4.9 and still shows.
        Assert.Equal(skipped, SceneRenderer.OffScreen(new Vector2(-0.5f), new Vector2(0.5f), world * vp));
    }
}
