using System.Numerics;
using Tovrel.Desktop;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.App;

/// <summary><c>tovrel icon FOLDER</c>: the program's icon, drawn by the window backend, as the PNGs a desktop entry uses.</summary>
internal static class IconCommand
{
    /// <summary>The sizes icon themes (hicolor) usually hold for an application.</summary>
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256];

    public const string SceneName = "app-icon";

    /// <summary>Where a theme folder keeps the icon of <paramref name="size"/> pixels.</summary>
    public static string PathFor(string folder, int size) => Path.Combine(folder, $"{size}x{size}", "apps", "tovrel.png");

    public static int Run(string folder, TextWriter output, TextWriter errors)
    {
        if (!DesktopWindow.DisplayAvailable())
        {
            errors.WriteLine("tovrel: no display to draw the icon on (DISPLAY and WAYLAND_DISPLAY are not set); try 'xvfb-run -a tovrel icon FOLDER'");
            return 1;
        }
        var scenes = new SceneRegistry();
        scenes.Register(SceneName, Build);
        var runtime = new Runtime(new RuntimeOptions { Scenes = scenes });
        runtime.Scenes.LoadImmediately(SceneName);
        try
        {
            IconExport.Write(runtime, Sizes, size => PathFor(folder, size));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"tovrel: could not write the icon into {folder}: {e.Message}");
            return 1;
        }
        foreach (int size in Sizes) output.WriteLine(PathFor(folder, size));
        return 0;
    }

    /// <summary>The icon alone, nearly filling the frame, on a see-through background.</summary>
    private static void Build(Runtime rt)
    {
        var camera = rt.Create("Icon Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        // A thin clear margin, as icon themes' application icons have, so the tile's sides are not cut.
        camera.AddComponent<Camera>(c => { c.OrthographicSize = AppIcon.Size / 2 * 1.06f; c.Background = Color.Clear; });
        rt.Create("Icon").AddComponent<SpriteRenderer>(s => s.Sprite = AppIcon.Sprite);
    }
}
