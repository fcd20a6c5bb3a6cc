using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>
/// The M key (Y on a pad) does what a tap on the scene's own sound control does (it rides on the main camera,
/// so every scene has it). It taps the <see cref="SoundControl"/> showing, through the handlers a
/// finger's tap reaches (press, tap, release on the control's scripts), so the switch and its icons
/// change exactly as they do for a finger: the shared switch in most scenes, a game's own switch
/// in the arcade games. With none showing it taps one that may be tapped while hidden; in a scene
/// with no sound control at all it flips the shared switch by the icons' rule.
/// </summary>
public sealed class SoundKey : Script
{
    private readonly List<SoundControl> _controls = new();

    public override void Update()
    {
        if (!Input.GetActionDown(InputAction.Sound)) return;
        _controls.Clear();
        foreach (var go in Runtime.Objects)
            if (!go.IsDestroyed && go.GetComponent<SoundControl>() is { } control) _controls.Add(control);
        if (_controls.Count == 0)
        {
            SoundSwitch.Toggle(Store);
            return;
        }
        var target = _controls.Find(c => c.Showing) ?? _controls.Find(c => c.TapWhileHidden);
        if (target is not null) Tap(target.GameObject);
    }

    private static void Tap(GameObject control)
    {
        var components = control.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Script s || !s.Enabled || control.IsDestroyed) continue;
            s.OnPointerDown();
            s.OnPointerClick();
            s.OnPointerUp();
        }
    }
}
