using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>
/// Decline button of the rating scene: hidden and untappable for its first 5 seconds, then it
/// appears and grows to full size; a tap returns to the hub.
/// </summary>
public sealed class oyunu_puanlama_no : Script
{
    public const float Bekleme = 5f;
    public const float BuyumeHizi = 1.5f;

    /// <summary>True while the button is growing.</summary>
    public bool tf;

    public override void Start()
    {
        Goster(false);
        Invoke(nameof(gorunurol), Bekleme);
    }

    public void gorunurol()
    {
        Goster(true);
        tf = true;
    }

    public override void Update()
    {
        if (!tf) return;
        float s = Transform.LocalScale.X + BuyumeHizi * Time.DeltaTime;
        Transform.LocalScale = new Vector3(s, s, s);
        if (s >= 1) tf = false;
    }

    public override void OnPointerClick() => Scenes.Load(ShellScenes.Hub);

    private void Goster(bool gorunur) => SceneFurniture.SetShown(GameObject, gorunur);
}

/// <summary>
/// Rate button of the rating scene: pulses between 0.9 and 1.1 of its size for as long as the scene
/// shows (starting by shrinking); a tap opens the app's listing page. The scene stays open behind it.
/// </summary>
public sealed class oyunu_puanlama_yes : Script
{
    public const float NabizHizi = 0.5f;

    /// <summary>True while growing, false while shrinking.</summary>
    public bool tf;

    public override void Update()
    {
        float s = Transform.LocalScale.X;
        if (tf)
        {
            s += NabizHizi * Time.DeltaTime;
            if (s > 1.1f) tf = false;
        }
        else
        {
            s -= NabizHizi * Time.DeltaTime;
            if (s < 0.9f) tf = true;
        }
        Transform.LocalScale = new Vector3(s, s, s);
    }

    public override void OnPointerClick() => Device.OpenUrl(AppConfig.ListingUrl);
}

/// <summary>
/// The device's back key on the rating prompt: once the decline button can be tapped, it declines
/// as that button does, so the prompt never traps a player who reaches for the back key; before
/// then it does nothing, as a tap on the hidden button does nothing.
/// </summary>
public sealed class RatingBackKey : Script
{
    public override void Update()
    {
        if (!Input.BackPressed) return;
        if (Find(RatingScene.DeclineButtonName)?.GetComponent<ColliderBase>() is { Enabled: true }) Scenes.Load(ShellScenes.Hub);
    }
}
