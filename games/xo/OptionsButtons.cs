using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.Xo;

// The options scene "oyun9secenek". Every choice has two sprites at one spot: its A sprite shows
// it selected; its B sprite shows it selectable and carries the collider that takes the tap. The
// scene opens on the 3 × 3 board and difficulty 1, whatever was played last.

/// <summary>A board button (on a B sprite): <see cref="deger"/> 2 selects the 3 × 3 board, 1 the 4 × 4 board.</summary>
public sealed class oyun9_zemin3yada4 : Script
{
    public const string Secenek3A = "oyun9_levelsecenek_3A";
    public const string Secenek3B = "oyun9_levelsecenek_3B";
    public const string Secenek4A = "oyun9_levelsecenek_4A";
    public const string Secenek4B = "oyun9_levelsecenek_4B";

    public int deger;

    public override void OnPointerClick()
    {
        OptionSprites.SetCollider(this, Secenek3B, false);
        OptionSprites.SetCollider(this, Secenek4B, false);
        var play = Find(oyun9_play3y4.NesneAdi)?.GetComponent<oyun9_play3y4>();
        if (deger == 2)
        {
            OptionSprites.SetVisible(this, Secenek3A, true);
            OptionSprites.SetVisible(this, Secenek4B, true);
            OptionSprites.SetVisible(this, Secenek3B, false);
            OptionSprites.SetVisible(this, Secenek4A, false);
            OptionSprites.SetCollider(this, Secenek4B, true);
            play?.zemin = 3;
        }
        else if (deger == 1)
        {
            OptionSprites.SetVisible(this, Secenek3B, true);
            OptionSprites.SetVisible(this, Secenek4A, true);
            OptionSprites.SetVisible(this, Secenek3A, false);
            OptionSprites.SetVisible(this, Secenek4B, false);
            OptionSprites.SetCollider(this, Secenek3B, true);
            play?.zemin = 4;
        }
    }
}

/// <summary>A difficulty button (on a B sprite): <see cref="deger"/> is the difficulty it selects, 1 to 3.</summary>
public sealed class oyun9_levelseviyesecme : Script
{
    public int deger;

    public static string SpriteA(int d) => d switch { 1 => "oyun9_levelseviye1_A", 2 => "oyun9_levelseviye2_A", _ => "oyun9_levelseviye3_A" };
    public static string SpriteB(int d) => d switch { 1 => "oyun9_levelseviye1_B", 2 => "oyun9_levelseviye2_B", _ => "oyun9_levelseviye3_B" };

    public override void OnPointerClick()
    {
        for (int d = 1; d <= 3; d++)
        {
            OptionSprites.SetCollider(this, SpriteB(d), false);
            OptionSprites.SetVisible(this, SpriteA(d), false);
            OptionSprites.SetVisible(this, SpriteB(d), false);
        }
        if (deger is < 1 or > 3) return;
        for (int d = 1; d <= 3; d++)
        {
            bool chosen = d == deger;
            OptionSprites.SetVisible(this, chosen ? SpriteA(d) : SpriteB(d), true);
            if (!chosen) OptionSprites.SetCollider(this, SpriteB(d), true);
        }
        Find(oyun9_play3y4.NesneAdi)?.GetComponent<oyun9_play3y4>()?.seviye = deger;
    }
}

/// <summary>
/// The play button "oyun9_play_a": stores the difficulty and opens the chosen board. It also
/// watches the back key, which returns to the hub.
/// </summary>
public sealed class oyun9_play3y4 : Script
{
    public const string NesneAdi = "oyun9_play_a";

    /// <summary>Board size, 3 or 4.</summary>
    public int zemin = 3;
    /// <summary>Difficulty, 1 to 3.</summary>
    public int seviye = 1;

    public override void Update()
    {
        if (Input.BackPressed) Scenes.Load(ShellScenes.Hub);
    }

    public override void OnPointerClick()
    {
        Store.SetInt(XoNames.DifficultyKey, seviye);
        Scenes.Load(zemin == 3 ? XoNames.Board3Scene : XoNames.Board4Scene);
    }
}

/// <summary>Showing and hiding the options' sprites, and switching their colliders, by name.</summary>
internal static class OptionSprites
{
    public static void SetVisible(Script from, string name, bool visible)
    {
        if (from.Find(name)?.GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = visible;
    }

    public static void SetCollider(Script from, string name, bool on)
    {
        if (from.Find(name)?.GetComponent<ColliderBase>() is { } collider) collider.Enabled = on;
    }
}
