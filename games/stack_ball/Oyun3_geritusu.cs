using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.StackBall;

/// <summary>The device's back key (Escape) returns to the hub; the score and sound managers stay alive.</summary>
public sealed class Oyun3_geritusu : Script
{
    public override void Update()
    {
        if (Input.BackPressed) Scenes.Load(ShellScenes.Hub);
    }
}
