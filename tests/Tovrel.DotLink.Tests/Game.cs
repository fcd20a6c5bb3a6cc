using System.Globalization;
using Tovrel.Games.DotLink;
using Tovrel.Platform;
using Tovrel.Shell;
using Tovrel.Testing;

namespace Tovrel.DotLink.Tests;

/// <summary>
/// The level scene under a headless driver, with the hub, the rating scene and the tutorial
/// registered beside it. Dots are selected as a player selects them: a finger put down on a dot
/// and slid over the next ones, or taps.
/// </summary>
internal sealed class Game
{
    public const string Scene = DotLinkScenes.LevelScene;

    /// <summary>Small rows that show a rule; the level number picks the grid.</summary>
    public static readonly DotLinkTable Fixtures = DotLinkTable.Parse("""
        # 3 x 3, the top middle blocked: dot 2 is not a neighbour of the start
        3: 0 010000000
        # open 4 x 4 rows at the cadence edge
        12: 0 0000000000000000
        13: 0 0000000000000000
        27: 0 00000000000000000000
        """);

    private Game(GamePlay play) => P = play;

    public GamePlay P { get; }

    public static Game Start(int level, DotLinkTable? levels = null, int gold = 125)
    {
        var registry = GamePlay.Registry();
        DotLinkScenes.Register(registry, levels ?? DotLinkTable.Game);
        return new Game(GamePlay.Start(registry, Scene, level: level, gold: gold));
    }

    public oyun4_yonetici Manager => P.Script<oyun4_yonetici>(oyun4_yonetici.NesneAdi);
    public oyun4leveller_cizgi Line => P.Script<oyun4leveller_cizgi>(oyun4_yonetici.CizgiAdi);

    public static string Dot(int place) => oyun4_yonetici.DaireAdiOnEki + place.ToString(CultureInfo.InvariantCulture);
    public static string Square(int place) => oyun4_yonetici.KareAdiOnEki + place.ToString(CultureInfo.InvariantCulture);

    /// <summary>Puts the finger down on the first place's dot and slides over the others in turn; the finger stays down.</summary>
    public void Draw(params int[] places) => P.Drag(places.Select(Dot).ToArray());

    public void Stroke(params int[] places) => P.Stroke(places.Select(Dot).ToArray());

    public int Visited => Manager.yesil_noktasayisi;

    /// <summary>Whether the dot on <paramref name="place"/> has been visited (it takes the finger no more).</summary>
    public bool IsVisited(int place) => !P.Script<oyun4leveller_daire>(Dot(place)).tf;

    public int Gold => P.Gold;
    public int SavedLevel => P.SavedLevel(Scene);
    public bool PanelShown => P.Find(oyun4_yonetici.PanelAdi)!.Transform.Position == oyun4_yonetici.PanelGosterYeri;
    public string LevelText => P.Text(oyun4_yonetici.LevelYazisiAdi);

    /// <summary>Snake through a 3 × 3 grid from the top-left.</summary>
    public static readonly int[] Snake9 = [0, 1, 2, 5, 4, 3, 6, 7, 8];
    /// <summary>Snake through a 4-column grid of <paramref name="rows"/> rows from the top-left.</summary>
    public static int[] Snake4(int rows) => Enumerable.Range(0, rows).SelectMany(r => r % 2 == 0
        ? Enumerable.Range(r * 4, 4) : Enumerable.Range(r * 4, 4).Reverse()).ToArray();
}
