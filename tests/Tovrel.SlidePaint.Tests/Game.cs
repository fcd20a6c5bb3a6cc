using System.Numerics;
using Tovrel.Games.SlidePaint;
using Tovrel.Testing;

namespace Tovrel.SlidePaint.Tests;

/// <summary>
/// The slide-and-paint scene under a headless driver, with the hub and the rating scene beside
/// it. Swipes are made as a player makes them: the finger goes down, moves and lifts.
/// </summary>
internal sealed class Game
{
    public const string Scene = SlidePaintScenes.SceneName;

    /// <summary>
    /// Small 6 × 8 rows that show a rule. 3: the top row alone, one move right paints it.
    /// 4: the top row and the cell under its right end, two moves (right, down).
    /// </summary>
    public static readonly SlidePaintTable Fixtures = SlidePaintTable.Parse($"""
        3: 0 1 tttttt{new string('f', 42)}
        4: 0 1 ttttttffffft{new string('f', 36)}
        12: 0 1 tttttt{new string('f', 42)}
        13: 0 1 tttttt{new string('f', 42)}
        """);

    /// <summary>Where swipes start: low on the screen, clear of every control.</summary>
    public static readonly Vector2 SwipeFrom = new(270, 400);

    private Game(GamePlay play) => P = play;

    public GamePlay P { get; }

    /// <summary>Opens the scene at <paramref name="level"/> and waits until swipes are accepted (0.2 s after the build).</summary>
    public static Game Start(int level, SlidePaintTable? levels = null, int gold = 125)
    {
        var registry = GamePlay.Registry();
        SlidePaintScenes.Register(registry, levels ?? SlidePaintTable.Game);
        return new Game(GamePlay.Start(registry, Scene, level: level, gold: gold, settle: 0.25f));
    }

    public oyun6_yonetici Manager => P.Script<oyun6_yonetici>(oyun6_yonetici.NesneAdi);

    /// <summary>A swipe of 80 pixels in <paramref name="direction"/> (screen y up), then time for the slide to end.</summary>
    public void Swipe(Vector2 direction, bool settle = true)
    {
        P.D.Press(SwipeFrom);
        P.D.Slide(SwipeFrom + direction * 80);
        P.D.Release();
        if (settle) Settle();
    }

    public void Right(bool settle = true) => Swipe(Vector2.UnitX, settle);
    public void Left(bool settle = true) => Swipe(-Vector2.UnitX, settle);
    public void Up(bool settle = true) => Swipe(Vector2.UnitY, settle);
    public void Down(bool settle = true) => Swipe(-Vector2.UnitY, settle);

    /// <summary>Long enough for the longest slide (twelve cells at 15 units a second).</summary>
    public void Settle() => P.Wait(0.6f);

    public (int Row, int Column) Piece => (Manager.ind1, Manager.ind2);
    public int MovesUsed => Manager.sayac_hamle;
    public string MovesText => P.Text(oyun6_yonetici.HamleYazisiAdi);
    public int Painted => Count(2);
    public int Unpainted => Count(1);

    private int Count(byte value)
    {
        var m = Manager;
        int n = 0;
        for (int r = 0; r < m.satir; r++)
            for (int c = 0; c < m.sutun; c++)
                if (m.dizi_tf[r, c] == value) n++;
        return n;
    }

    public bool Shown(string panel) => P.Find(panel)!.Transform.Position == oyun6_yonetici.PanelGosterYeri;
    public Vector3 PiecePosition => P.Find(oyun6_yonetici.TasAdi)!.Transform.Position;
}
