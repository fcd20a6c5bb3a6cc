using Tovrel.Platform;

namespace Tovrel.Games.BrickBreaker;

/// <summary>
/// Aiming and firing from the keyboard and a pad. Left and Right (held, the aim turns smoothly)
/// move the aiming slider as a finger sliding its knob does, within its range, with the dotted
/// guide shown; Space, Enter or the pad's A fires along the aim through the same release test as
/// a lifted finger. During a volley, Down (the D-pad's down) taps the recall button.
/// </summary>
public sealed class AimKeys : Script
{
    /// <summary>How fast a held key turns the aim, in degrees a second.</summary>
    public const float TurnSpeed = 60;

    public BricksBreaker_BallSpawner spawner = null!;
    public Slider bar = null!;
    public GameObject recall = null!;

    private bool _aiming;

    public override void Update()
    {
        if (BricksBreaker_Wall.Shooting)
        {
            _aiming = false;
            if (Input.GetActionDown(InputAction.Down) && recall.ActiveInHierarchy) Cursor.Tap(recall);
            return;
        }
        if (Input.PointerHeld) return; // the finger is aiming

        float turn = 0;
        if (Input.GetAction(InputAction.Left)) turn -= 1;
        if (Input.GetAction(InputAction.Right)) turn += 1;
        if (turn != 0)
        {
            if (!_aiming)
            {
                _aiming = true;
                spawner.PointerD();
            }
            bar.Value = Math.Clamp(bar.Value + turn * TurnSpeed * Time.DeltaTime, bar.MinValue, bar.MaxValue);
        }

        if (!Input.GetActionDown(InputAction.Activate)) return;
        _aiming = false;
        spawner.PointerUp();
        spawner.AimAlongSlider();
        spawner.Fire();
    }
}
