/*
 * Supplies the scene builders for the game and lays out its options screen entirely in code. Both
 * boards go through one builder that is told only the side length. On the options screen each
 * choice is a pair of sprites stacked at one position: a selected look without a tap script, and
 * an unselected look with a collider and a script carrying the choice's value. The whole screen is
 * created first, then one sprite of each pair is hidden by name, so names and creation order
 * matter.
 */
using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.Xo;

/// <summary>
/// Game 9's three scenes, built in code: the options scene "oyun9secenek" (board, difficulty,
/// play), the 3 × 3 board "oyun9" and the 4 × 4 board "oyun9B". The camera looks along +z from
/// z = −10; the boards stand at z = 0, marks just in front, lines 0.4 in front, panels at z = −1.
/// </summary>
public static class XoScenes
{
    /// <summary>Game 9 as the app lists it: three scenes, no level table (the difficulty is chosen).</summary>
    public static GameModule Module { get; } = new("xo", [XoNames.OptionsScene, XoNames.Board3Scene, XoNames.Board4Scene], Register);

    /// <summary>
    /// Passes the builders as delegates, so no scene object is created by this method itself. The
    /// board builder also needs a side length, hence the two lambdas.
    /// </summary>
    public static void Register(SceneRegistry registry)
    {
        registry.Register(XoNames.OptionsScene, OptionsScene.Build);
        registry.Register(XoNames.Board3Scene, rt => BoardScene.Build(rt, side: 3));
        registry.Register(XoNames.Board4Scene, rt => BoardScene.Build(rt, side: 4));
    }

    /// <summary>The difficulty's name as the scenes print it.</summary>
    public static string DifficultyName(int level) => level switch { 2 => "Medium", 3 => "Hard", _ => "Easy" };
}

/// <summary>The options scene: two board choices, three difficulties and the play button.</summary>
internal static class OptionsScene
{
    /// <summary>
    /// Both looks of a board option use the same point, so they swap in place; the two options
    /// mirror each other about x = 0.
    /// </summary>
    public static readonly Vector3 Board3At = new(-1.27f, 1.25f, 0);
    public static readonly Vector3 Board4At = new(1.27f, 1.25f, 0);
    public const float LevelRowY = -1.0f;
    public const float LevelSpacing = 1.7f;
    public static readonly Vector3 PlayAt = new(0, -3.2f, 0);

    public static void Build(Runtime rt)
    {
        SceneFurniture.AddCamera(rt);
        var back = SceneFurniture.AddSpriteButton(rt, SceneFurniture.BackButtonName, SceneFurniture.BackButtonPosition, Theme.BackArrow, new Vector2(0.7f, 0.7f), sortingOrder: 50);
        back.AddComponent<oyunsecenekleri_yukle>();
        SceneFurniture.AddSoundIcons(rt, SceneFurniture.SoundIconPosition);
        HowToPlayControl.Add(rt, XoHowTo.Card);
        SceneFurniture.AddGoldLabel(rt, new Vector3(1.9f, Theme.TopBarY, 0), withReward: false);

        var logo = rt.Create("oyun9_logo");
        logo.Transform.LocalPosition = new Vector3(-0.95f, 3.2f, 0);
        logo.Transform.LocalScale = new Vector3(0.55f);
        logo.AddComponent<SpriteRenderer>(s => { s.Sprite = XoArt.Cross; s.SortingOrder = 2; });
        var logoO = rt.Create("oyun9_logo_o");
        logoO.Transform.LocalPosition = new Vector3(0.95f, 3.2f, 0);
        logoO.Transform.LocalScale = new Vector3(0.55f);
        logoO.AddComponent<SpriteRenderer>(s => { s.Sprite = XoArt.Nought; s.SortingOrder = 2; });
        Text(rt, "oyun9_baslik", "X-O", new Vector3(0, 3.2f, 0), Theme.TitleSize * 1.2f, Theme.Text, bold: true);
        Text(rt, "oyun9_alt_baslik", "Three in a row against the computer", new Vector3(0, 2.6f, 0), Theme.SmallSize, Theme.TextMuted, bold: false);

        Text(rt, "zemin_yazisi", "Board", new Vector3(0, 2.05f, 0), Theme.BodySize, Theme.TextMuted, bold: true);
        BoardOption(rt, oyun9_zemin3yada4.Secenek3A, Board3At, 3, selected: true, deger: null);
        // The value is not the side length: the 3 × 3 option carries 2 and the 4 × 4 option
        // carries 1.
        BoardOption(rt, oyun9_zemin3yada4.Secenek3B, Board3At, 3, selected: false, deger: 2);
        BoardOption(rt, oyun9_zemin3yada4.Secenek4A, Board4At, 4, selected: true, deger: null);
        BoardOption(rt, oyun9_zemin3yada4.Secenek4B, Board4At, 4, selected: false, deger: 1);
        Text(rt, "zemin_aciklama", "4 × 4: fill the board, most lines of three wins", new Vector3(0, 0.42f, 0), Theme.SmallSize * 0.9f, Theme.TextMuted, bold: false);

        Text(rt, "seviye_yazisi", "Difficulty", new Vector3(0, -0.25f, 0), Theme.BodySize, Theme.TextMuted, bold: true);
        // The range matches what XoNames.ReadDifficulty accepts; a stored 4 would be read back as
        // 1.
        for (int d = 1; d <= 3; d++)
        {
            // Centres the row on difficulty 2: with a spacing of 1.7, d = 1, 2, 3 gives x = −1.7,
            // 0, 1.7.
            var at = new Vector3((d - 2) * LevelSpacing, LevelRowY, 0);
            LevelOption(rt, oyun9_levelseviyesecme.SpriteA(d), at, d, selected: true);
            LevelOption(rt, oyun9_levelseviyesecme.SpriteB(d), at, d, selected: false);
        }
        // The amounts are plain text, not read from the managers' WinRewards, so a change there
        // must be repeated here.
        Text(rt, "odul_yazisi", "A win pays 2, 8 or 15 gold (4 × 4: 2, 10 or 20)", new Vector3(0, -1.8f, 0), Theme.SmallSize * 0.9f, Theme.TextMuted, bold: false);

        var play = SceneFurniture.AddSpriteButton(rt, oyun9_play3y4.NesneAdi, PlayAt, XoArt.PlayButton, XoArt.PlaySize, sortingOrder: 10);
        play.AddComponent<oyun9_play3y4>();
        // Needs a Focusable already on the button and adds none itself, so it must stay after the
        // button's creation.
        play.GetRequiredComponent<Focusable>().TakesFocus = true;

        // The scene opens on the 3 × 3 board and difficulty 1: those A sprites show, their B
        // sprites are hidden and take no taps.
        Show(rt, oyun9_zemin3yada4.Secenek3B, false);
        Show(rt, oyun9_zemin3yada4.Secenek4A, false);
        Show(rt, oyun9_levelseviyesecme.SpriteB(1), false);
        Show(rt, oyun9_levelseviyesecme.SpriteA(2), false);
        Show(rt, oyun9_levelseviyesecme.SpriteA(3), false);
    }

    /// <summary>
    /// A null deger means no tap script, which is how the selected look stays inert.
    /// </summary>
    private static void BoardOption(Runtime rt, string name, Vector3 at, int side, bool selected, int? deger)
    {
        var go = Sprite(rt, name, at, XoArt.BoardOption(name, side, selected), selected ? null : XoArt.OptionSize);
        if (deger is int d) go.AddComponent<oyun9_zemin3yada4>(z => z.deger = d);
    }

    /// <summary>
    /// Unlike the board options, deger here is the difficulty itself, and only the unselected look
    /// gets the script.
    /// </summary>
    private static void LevelOption(Runtime rt, string name, Vector3 at, int level, bool selected)
    {
        var go = Sprite(rt, name, at, XoArt.LevelOption(name, XoScenes.DifficultyName(level), level, selected), selected ? null : XoArt.LevelSize);
        if (!selected) go.AddComponent<oyun9_levelseviyesecme>(s => s.deger = level);
    }

    /// <summary>A sprite; with a collider of <paramref name="tapSize"/> when given (the B sprites).</summary>
    private static GameObject Sprite(Runtime rt, string name, Vector3 at, Sprite sprite, Vector2? tapSize)
    {
        // Both branches use sorting order 10, so the two looks of a pair have no order between
        // them and rely on one being hidden.
        if (tapSize is Vector2 size) return SceneFurniture.AddSpriteButton(rt, name, at, sprite, size, sortingOrder: 10);
        var go = rt.Create(name);
        go.Transform.LocalPosition = at;
        go.AddComponent<SpriteRenderer>(s => { s.Sprite = sprite; s.SortingOrder = 10; });
        return go;
    }

    /// <summary>
    /// Switches drawing and tapping together, so a hidden sprite cannot catch a tap meant for its
    /// twin. The object must already exist with a SpriteRenderer, or this throws.
    /// </summary>
    private static void Show(Runtime rt, string name, bool shown)
    {
        var go = rt.Find(name)!;
        go.GetComponent<SpriteRenderer>()!.Enabled = shown;
        // Selected looks are created here without a collider, so for them this step may find
        // nothing to switch.
        go.GetComponent<ColliderBase>()?.Enabled = shown;
    }

    /// <summary>
    /// Order 3 puts labels over the logo marks at 2 and under the option sprites at 10.
    /// </summary>
    private static void Text(Runtime rt, string name, string text, Vector3 at, float size, Color color, bool bold) =>
        SceneFurniture.AddText(rt, name, text, at, size, color, bold, sortingOrder: 3);
}
