using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>The like-and-share buttons, found by their tag; a tap on any of them first sends them all out of view.</summary>
public static class LikeSharePanel
{
    public const string ButtonTag = "tag_oyunbegenpaylas";
    public static readonly Vector3 ParkPosition = new(-100, -100, -100);

    public const string LikeName = "uygulama_begen";
    public const string ShareName = "uygulama_paylas";
    public const string ScreenshotShareName = "uygulama_paylas_resim";
    public const string MessengerShareName = "uygulama_paylas_whatsapp";

    /// <summary>Moves every tagged button to <see cref="ParkPosition"/>; the panel stays parked until its scene loads again.</summary>
    public static void ParkAll(Runtime runtime)
    {
        foreach (var button in runtime.FindAllWithTag(ButtonTag)) button.Transform.Position = ParkPosition;
    }
}
