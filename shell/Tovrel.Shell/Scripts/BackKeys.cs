using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>On the hub: the device's back key closes the application.</summary>
public sealed class uygulama_close : Script
{
    public override void Update()
    {
        if (Input.BackPressed) Device.Quit();
    }
}

/// <summary>In game scenes: the device's back key returns to the hub.</summary>
public sealed class geri_btn : Script
{
    public override void Update()
    {
        if (Input.BackPressed) Scenes.Load(ShellScenes.Hub);
    }
}

/// <summary>A back button in game scenes: a tap returns to the hub.</summary>
public sealed class oyunsecenekleri_yukle : Script
{
    public override void OnPointerClick() => Scenes.Load(ShellScenes.Hub);
}
