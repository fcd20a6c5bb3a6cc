using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.Xo;

/// <summary>
/// The two boards, "oyun9" (3 × 3) and "oyun9B" (4 × 4): the top bar, the title, the board with
/// its cells (parked out of view until a mark is chosen), the mark templates, the line or line
/// templates, the mark choice, the turn prompt, the two result panels with their replay controls,
/// the celebration, the effect player and the manager.
/// </summary>
internal static class BoardScene
{
    /// <summary>
    /// The two result panels exist side by side in one scene, so each replay button has its own
    /// name and a lookup by name can tell them apart.
    /// </summary>
    public const string PlayerReplayName = "tekrar_kazandi";
    public const string LossReplayName = "tekrar_kaybetti";
    public const string PromptName = "sira_yazisi";

    /// <summary>
    /// Where things stand on one board's scene, top to bottom: title, subtitle, (the 4 × 4 line
    /// counts,) the board's centre, the turn prompt, and the result card's centre. The card sits
    /// under the board so the final board and its lines stay in view.
    /// </summary>
    private sealed record Layout(int Side, float Spacing, float CellSize, string BoardName,
        float TitleY, float SubtitleY, float BoardY, float PromptY, float ResultY);

    /// <summary>
    /// Cells 1.3 wide at a spacing of 1.42 leave gaps of 0.12. The backing card is 4.44 high, so
    /// around BoardY 0.4 it runs from 2.62 down to -1.82, which leaves room for the subtitle above
    /// and the prompt below. Changing the spacing or cell size means checking those heights again.
    /// </summary>
    private static readonly Layout Board3 = new(3, 1.42f, 1.3f, XoNames.Board3,
        TitleY: 3.55f, SubtitleY: 3.05f, BoardY: 0.4f, PromptY: -2.28f, ResultY: -3.62f);
    /// <summary>
    /// The backing card is 4.6 high here and runs from 2.28 down to -2.32. The lower top edge makes
    /// room for the line counts between subtitle and board, a row the 3 × 3 scene lacks.
    /// </summary>
    private static readonly Layout Board4 = new(4, 1.1f, 1.0f, XoNames.Board4,
        TitleY: 3.62f, SubtitleY: 3.2f, BoardY: -0.02f, PromptY: -2.62f, ResultY: -3.8f);
    private const float CountsY = 2.72f;

    /// <summary>
    /// Only 3 selects the small board; any other value of side builds the 4 × 4 scene, and no value
    /// is rejected.
    /// </summary>
    public static void Build(Runtime rt, int side)
    {
        var layout = side == 3 ? Board3 : Board4;
        // The difficulty is read once and used here for the subtitle alone, so a change stored
        // later does not alter the text of a scene already built.
        int level = XoNames.ReadDifficulty(rt.Store);

        SceneFurniture.AddCamera(rt);
        AddTopBar(rt);
        var title = side == 3 ? "X-O" : "X-O  4 × 4";
        SceneFurniture.AddText(rt, "oyun_adi", title, new Vector3(0, layout.TitleY, 0), side == 3 ? Theme.TitleSize : Theme.TitleSize * 0.9f, Theme.Text, bold: true, sortingOrder: 3);
        var subtitle = XoScenes.DifficultyName(level) + (side == 3 ? " · three in a row wins" : " · most lines of three wins");
        SceneFurniture.AddText(rt, "oyun_seviyesi", subtitle, new Vector3(0, layout.SubtitleY, 0), Theme.SmallSize, Theme.TextMuted, bold: false, sortingOrder: 3);

        AddBoard(rt, layout);
        // Both templates go to both choice buttons, so whichever button is tapped has the player's
        // mark and the opponent's at hand.
        var (markX, markO) = (MarkTemplate(rt, "isaret_x", XoArt.Cross), MarkTemplate(rt, "isaret_o", XoArt.Nought));

        // These stay null on the 3 × 3 board, which uses one win line already in the scene. The 4
        // × 4 branch fills them before its manager is given them below.
        GameObject? playerLine = null, computerLine = null;
        if (side == 3) AddWinLine(rt);
        else
        {
            playerLine = LineTemplate(rt, "cizgi_siz", XoArt.PlayerLineWidth, XoArt.PlayerLineColor);
            computerLine = LineTemplate(rt, "cizgi_pc", XoArt.ComputerLineWidth, XoArt.ComputerLineColor);
            AddLineCounts(rt);
        }

        AddMarkChoice(rt, layout, markX, markO);
        var prompt = SceneFurniture.AddText(rt, PromptName, "", new Vector3(0, layout.PromptY, 0), Theme.BodySize, Theme.TextMuted, bold: false, sortingOrder: 3);
        prompt.GameObject.AddComponent<TurnPrompt>();

        AddResultPanel(rt, XoNames.WinPanel, PlayerReplayName, layout, won: true);
        AddResultPanel(rt, XoNames.LossPanel, LossReplayName, layout, won: false);
        var celebration = AddCelebration(rt, layout);

        // The effects are told apart by position, and the no-win clip comes before the win clip.
        // Both are AudioClips, so swapping them would still compile and play the wrong sound.
        SceneFurniture.AddEffectPlayer(rt, Sounds.Place, DefaultEffects.Move, Sounds.NoWin, Sounds.Win);

        // Each board size has its own manager type under the same object name, so code that finds
        // the manager by name must ask for the component that matches the board.
        var manager = rt.Create(XoNames.Manager);
        if (side == 3) manager.AddComponent<oyun9_yonetici>(y => y.particle_system_nextlevel = celebration);
        else
            manager.AddComponent<oyun9_yoneticiB>(y =>
            {
                y.particle_system_nextlevel = celebration;
                y.cizgi_siz = playerLine;
                y.cizgi_pc = computerLine;
            });
    }

    private static void AddTopBar(Runtime rt)
    {
        var back = SceneFurniture.AddSpriteButton(rt, SceneFurniture.BackButtonName, SceneFurniture.BackButtonPosition, Theme.BackArrow, new Vector2(0.7f, 0.7f), sortingOrder: 50);
        back.AddComponent<BackToOptions>();
        SceneFurniture.AddSoundIcons(rt, SceneFurniture.SoundIconPosition);
        HowToPlayControl.Add(rt, XoHowTo.Card);

        // The boards' own gold label: the wallet on start, the new total after a win.
        var at = new Vector3(1.9f, Theme.TopBarY, 0);
        // Pill, coin and text share one anchor, so moving the gold label means changing only that
        // vector. Their depths (0.2, 0.1, 0) and sorting orders (40, 41, 42) both put the text in
        // front.
        var pill = rt.Create("altin_zemin");
        pill.Transform.LocalPosition = at + new Vector3(-0.12f, 0, 0.2f);
        pill.AddComponent<SpriteRenderer>(s => { s.Sprite = Theme.Pill; s.SortingOrder = 40; });
        var coin = rt.Create("altin_simge");
        coin.Transform.LocalPosition = at + new Vector3(-0.62f, 0, 0.1f);
        coin.AddComponent<SpriteRenderer>(s => { s.Sprite = Theme.Coin; s.SortingOrder = 41; });
        var label = SceneFurniture.AddText(rt, XoNames.TotalLabel, "", at + new Vector3(0.02f, -Theme.GoldSize / 2 * 0.05f, 0), Theme.GoldSize, Theme.Accent, bold: true, sortingOrder: 42);
        label.GameObject.AddComponent<GoldTotal>();
    }

    /// <summary>The board parent, parked; its backing card and its cells "kare" + index, row by row from the top left.</summary>
    private static void AddBoard(Runtime rt, Layout layout)
    {
        var board = rt.Create(layout.BoardName);
        // The children already carry BoardY in their own positions, so the shown parent belongs at
        // height 0; adding BoardY there as well would shift the board twice.
        board.Transform.LocalPosition = XoNames.Parked;
        // Distance between the outer cell centres, plus one cell for the two outer halves, plus a
        // margin of 0.15 on each side. For 3 × 3: 1.42 × 2 + 1.3 + 0.3 = 4.44.
        float span = layout.Spacing * (layout.Side - 1) + layout.CellSize + 0.3f;
        var back = rt.Create("zemin", board.Transform);
        back.Transform.LocalPosition = new Vector3(0, layout.BoardY, 0.2f);
        back.AddComponent<SpriteRenderer>(s => { s.Sprite = XoArt.BoardBack(span); s.SortingOrder = 1; });

        var cellSprite = XoArt.Cell(layout.CellSize);
        int n = layout.Side * layout.Side;
        for (int i = 0; i < n; i++)
        {
            // The index runs row by row, the same numbering BoardTables uses for its cells.
            // Changing the order here would make the computer's tables describe other squares than
            // the ones on screen.
            int r = i / layout.Side, c = i % layout.Side;
            // Index of the middle column and row, 1 for three cells and 1.5 for four. The division
            // must be in floating point: an integer 3 / 2 would put the 4 × 4 board half a spacing
            // off centre.
            float half = (layout.Side - 1) / 2f;
            var cell = rt.Create(XoNames.CellName(i), board.Transform);
            cell.Tag = XoNames.CellTag;
            // Columns grow to the right while rows grow downwards, hence half - r. On the 3 × 3
            // board cell 0 lands at (-1.42, 1.82) and cell 5 at (1.42, 0.4).
            cell.Transform.LocalPosition = new Vector3((c - half) * layout.Spacing, layout.BoardY + (half - r) * layout.Spacing, 0);
            cell.AddComponent<SpriteRenderer>(s => { s.Sprite = cellSprite; s.SortingOrder = 5; });
            // The collider covers the cell and not the full spacing, so a pointer in the gap
            // between two cells hits neither of them.
            cell.AddComponent<BoxCollider>(b => b.Size = new Vector3(layout.CellSize, layout.CellSize, 0.2f));
            cell.AddComponent<Focusable>(f => f.Group = XoNames.CellTag);
            if (layout.Side == 3)
            {
                cell.AddComponent<oyun9_kare_tiklamasi>();
                var hint = rt.Create("tus", cell.Transform);
                hint.Transform.LocalPosition = new Vector3(0, 0, -0.01f);
                // The digit is derived from the key mapping, not from i, so the hint follows
                // CellKeys if the mapping changes. A cell mapped to Key.Digit7 gives a difference
                // of 6, plus 1 is 7; this relies on the digit keys being consecutive in the enum.
                int digit = CellKeys.ForCell(i) - Key.Digit1 + 1;
                hint.AddComponent<SpriteRenderer>(s => { s.Sprite = XoArt.KeyHint(digit, layout.CellSize); s.SortingOrder = 6; });
            }
            else cell.AddComponent<Oyun9_kare_tiklamasiB>();
        }
    }

    /// <summary>A mark template: the picture on a child that pops in when the mark is placed, so the root keeps its scale for the 4 × 4 board.</summary>
    private static GameObject MarkTemplate(Runtime rt, string name, Sprite sprite)
    {
        var t = rt.CreateTemplate(name);
        var shape = rt.Create("sekil", t.Transform);
        shape.AddComponent<SpriteRenderer>(s => { s.Sprite = sprite; s.SortingOrder = 20; });
        var animator = shape.AddComponent<Animator>();
        // The scale grows from 0.3 to 1.12 at 0.18 s and settles at 1 by 0.28 s. Ending on exactly
        // 1 leaves the final size of the mark to the root's scale alone.
        animator.AddState("koy", new AnimationClip("mark-pop", 0.28f, false,
            new AnimationTrack(AnimatedProperty.LocalScale,
                [(0, new Vector4(0.3f, 0.3f, 0.3f, 0)), (0.18f, new Vector4(1.12f, 1.12f, 1.12f, 0)), (0.28f, new Vector4(1, 1, 1, 0))], Ease.OutQuad)));
        // Must match the name given to AddState, since the state is chosen by this string.
        animator.DefaultState = "koy";
        return t;
    }

    /// <summary>The 3 × 3 board's single win line, its renderers off until a mark is chosen.</summary>
    private static void AddWinLine(Runtime rt)
    {
        var line = rt.Create(XoNames.WinLine);
        // Line and edge both start disabled, so showing the win line takes enabling the renderer
        // on the child as well as the one on the root.
        AddLineRenderers(rt, line, XoArt.WinLineWidth, XoArt.PlayerLineColor, enabled: false);
        line.AddComponent<oyun9_cizgi>();
    }

    private static GameObject LineTemplate(Runtime rt, string name, float width, Color color)
    {
        var t = rt.CreateTemplate(name);
        // The tag lets the many lines of a 4 × 4 game be looked up as a group; the single win line
        // of the other board is found by name and has no tag.
        t.Tag = XoNames.LineTag;
        AddLineRenderers(rt, t, width, color, enabled: true);
        t.AddComponent<oyun9_cizgi>();
        return t;
    }

    /// <summary>The line itself and, on a child, a dark edge drawn under it so it reads over any mark.</summary>
    private static void AddLineRenderers(Runtime rt, GameObject line, float width, Color color, bool enabled)
    {
        line.AddComponent<LineRenderer>(l => { l.Width = width; l.Color = color; l.SortingOrder = 31; l.Enabled = enabled; });
        var edge = rt.Create("kenar", line.Transform);
        // The edge is wider by LineEdge in total, so half of that shows on each side. At order 30
        // it lies just below its line but still above the marks at 20.
        edge.AddComponent<LineRenderer>(l => { l.Width = width + XoArt.LineEdge; l.Color = XoArt.Ink.WithAlpha(0.85f); l.SortingOrder = 30; l.Enabled = enabled; });
    }

    /// <summary>The 4 × 4 line counts, each beside a sample of its line.</summary>
    private static void AddLineCounts(Runtime rt)
    {
        // The bare name goes to the number itself, which starts at "0", so a lookup by label name
        // finds the text to update; the pill and caption get suffixed names to stay distinct.
        void Count(string name, string who, float x, float width, Color color, string sampleName)
        {
            var pill = rt.Create(name + "_zemin");
            pill.Transform.LocalPosition = new Vector3(x, CountsY, 0.1f);
            pill.AddComponent<SpriteRenderer>(s => { s.Sprite = XoArt.CountPill; s.SortingOrder = 2; });
            SceneFurniture.AddText(rt, name + "_kim", who, new Vector3(x - 0.55f, CountsY - 0.02f, 0), Theme.SmallSize, Theme.TextMuted, bold: true, sortingOrder: 3);
            var sample = rt.Create(sampleName);
            sample.Transform.LocalPosition = new Vector3(x + 0.35f, CountsY, 0);
            sample.AddComponent<SpriteRenderer>(s => { s.Sprite = XoArt.LineSample(sampleName, width, color); s.SortingOrder = 3; });
            SceneFurniture.AddText(rt, name, "0", new Vector3(x + 0.88f, CountsY - 0.02f, 0), Theme.BodySize, Theme.Text, bold: true, sortingOrder: 3);
        }
        // Width and colour are the same constants the line templates use, so each sample keeps
        // looking like the lines drawn on the board.
        Count(XoNames.PlayerLinesLabel, "You", -1.3f, XoArt.PlayerLineWidth, XoArt.PlayerLineColor, "ornek_cizgi_siz");
        Count(XoNames.ComputerLinesLabel, "Computer", 1.3f, XoArt.ComputerLineWidth, XoArt.ComputerLineColor, "ornek_cizgi_pc");
    }

    /// <summary>The mark choice "isaret_sec": a card with the X and O buttons, over the empty space where the board will stand.</summary>
    private static void AddMarkChoice(Runtime rt, Layout layout, GameObject markX, GameObject markO)
    {
        int side = layout.Side;
        var panel = rt.Create(XoNames.MarkChoice);
        // Unlike the board and result panels, this one is not parked: it is in place from the
        // start, one unit in front. Its children are placed relative to BoardY, so they need no
        // layout offsets of their own.
        panel.Transform.LocalPosition = new Vector3(0, layout.BoardY, -1);
        var card = rt.Create("kart", panel.Transform);
        card.AddComponent<SpriteRenderer>(s => { s.Sprite = XoArt.ChoicePanel; s.SortingOrder = 100; });
        SceneFurniture.AddText(rt, "secim_yazisi", "Choose your mark", new Vector3(0, 1.25f, -0.01f), Theme.HeadingSize, Theme.Text, bold: true, sortingOrder: 101, panel.Transform);
        SceneFurniture.AddText(rt, "secim_alt_yazi", "You open the first game", new Vector3(0, -1.35f, -0.01f), Theme.SmallSize, Theme.TextMuted, bold: false, sortingOrder: 101, panel.Transform);

        var x = SceneFurniture.AddSpriteButton(rt, "isaret_sec_x", new Vector3(-1.1f, -0.1f, -0.02f), XoArt.ChoiceButton("choice-x", XoArt.Cross, "Cross"), XoArt.ChoiceSize, sortingOrder: 102, panel.Transform);
        var o = SceneFurniture.AddSpriteButton(rt, "isaret_sec_o", new Vector3(1.1f, -0.1f, -0.02f), XoArt.ChoiceButton("choice-o", XoArt.Nought, "Nought"), XoArt.ChoiceSize, sortingOrder: 102, panel.Transform);
        // Only the X button asks for focus, giving keyboard play one definite starting point. The
        // call relies on AddSpriteButton having added a Focusable.
        x.GetRequiredComponent<Focusable>().TakesFocus = true;
        if (side == 3)
        {
            x.AddComponent<oyun9_zemin9_isaretsec_x>(b => { b.isaret_x = markX; b.isaret_o = markO; });
            o.AddComponent<oyun9_zemin9_isaretsec_O>(b => { b.isaret_x = markX; b.isaret_o = markO; });
        }
        else
        {
            x.AddComponent<oyun9_zemin_isaretsec_X_B>(b => { b.isaret_x = markX; b.isaret_o = markO; });
            o.AddComponent<oyun9_zemin_isaretsec_o_B>(b => { b.isaret_x = markX; b.isaret_o = markO; });
        }
    }

    /// <summary>
    /// A result panel, parked; when shown at (0, 0, −1) its card sits under the board, so the
    /// final board and its lines stay in view. The win panel carries "TextArtiPuan".
    /// </summary>
    private static void AddResultPanel(Runtime rt, string name, string replayName, Layout layout, bool won)
    {
        int side = layout.Side;
        float y = layout.ResultY;
        var panel = rt.Create(name);
        panel.Transform.LocalPosition = XoNames.Parked;
        var card = rt.Create("kart", panel.Transform);
        // The layout height sits on the children and not on the root, which is why the root can be
        // shown at the same point on both boards while the card lands at -3.62 or -3.8.
        card.Transform.LocalPosition = new Vector3(0, y, 0);
        card.AddComponent<SpriteRenderer>(s => { s.Sprite = XoArt.ResultCard; s.SortingOrder = 100; });

        var icon = rt.Create("simge", panel.Transform);
        icon.Transform.LocalPosition = new Vector3(-1.85f, y + 0.4f, -0.01f);
        icon.Transform.LocalScale = new Vector3(1.25f);
        icon.AddComponent<SpriteRenderer>(s => { s.Sprite = won ? XoArt.Trophy : XoArt.NoWin; s.SortingOrder = 101; });

        if (won)
        {
            SceneFurniture.AddText(rt, "sonuc_yazisi", "You win!", new Vector3(-0.35f, y + 0.4f, -0.01f), Theme.TitleSize, Theme.Text, bold: true, sortingOrder: 101, panel.Transform);
            var coin = rt.Create("odul_simge", panel.Transform);
            coin.Transform.LocalPosition = new Vector3(1.15f, y + 0.4f, -0.01f);
            coin.AddComponent<SpriteRenderer>(s => { s.Sprite = Theme.Coin; s.SortingOrder = 101; });
            // Empty until a reward is written into it. It exists only on the win panel, so there
            // is one object of this name in the scene.
            SceneFurniture.AddText(rt, XoNames.RewardLabel, "", new Vector3(1.72f, y + 0.38f, -0.01f), Theme.HeadingSize, Theme.Accent, bold: true, sortingOrder: 101, panel.Transform);
        }
        else
        {
            var text = side == 3 ? "No win this time" : "Not enough lines";
            SceneFurniture.AddText(rt, "sonuc_yazisi", text, new Vector3(0.25f, y + 0.4f, -0.01f), Theme.HeadingSize, Theme.Text, bold: true, sortingOrder: 101, panel.Transform);
        }

        var replay = SceneFurniture.AddSpriteButton(rt, replayName, new Vector3(0, y - 0.42f, -0.02f), XoArt.ReplayButton, XoArt.ReplaySize, sortingOrder: 102, panel.Transform);
        SceneFurniture.SetShortcut(replay, InputAction.Replay, takesFocus: true);
        if (side == 3) replay.AddComponent<oyun9_tekrar>();
        else replay.AddComponent<oyun9_tekrarB>();
    }

    /// <summary>Gold sparks thrown up from the result card, short enough to leave the board readable.</summary>
    private static ParticleEffect AddCelebration(Runtime rt, Layout layout)
    {
        var go = rt.Create("particle_system_nextlevel");
        // Placed in scene coordinates and not under the win panel, so it does not move with it.
        // The height matches the trophy's, and the depth of -2.5 puts it in front of a panel shown
        // at -1.
        go.Transform.LocalPosition = new Vector3(0, layout.ResultY + 0.4f, -2.5f);
        return go.AddComponent<ParticleEffect>(p =>
        {
            // The effect stays still until something plays it; otherwise sparks would fly as soon
            // as the scene opens.
            p.PlayOnStart = false;
            // One run needs about 50 + 30 × 0.8 = 74 particles, so the cap leaves room to spare.
            // The last sparks are gone about 0.8 + 1.2 = 2 s after the start.
            p.MaxParticles = 120;
            p.Burst = 50;
            p.EmissionRate = 30;
            p.Duration = 0.8f;
            p.LifetimeMin = 0.6f;
            p.LifetimeMax = 1.2f;
            p.SpeedMin = 1.5f;
            p.SpeedMax = 4f;
            p.StartSize = 0.16f;
            p.EndSize = 0.05f;
            p.StartColor = Theme.Accent;
            p.EndColor = Theme.Coral.WithAlpha(0);
            p.Gravity = new Vector3(0, -4.5f, 0);
            p.SortingOrder = 260;
        });
    }
}

/// <summary>The game's synthesized effects: a mark placed, a win, and a loss or a draw.</summary>
internal static class Sounds
{
    /// <summary>
    /// The clips are synthesized once, when the class is first used, and every later read returns
    /// the same instance.
    /// </summary>
    public static AudioClip Place { get; } = Synth.Tone("xo-place", 880, 660, 0.07f, Waveform.Triangle, 0.35f);
    public static AudioClip Win { get; } = Synth.Chime("xo-win", [523.25f, 659.25f, 783.99f, 1046.5f, 1318.5f], 0.09f, 0.6f);
    public static AudioClip NoWin { get; } = Synth.Chime("xo-no-win", [392f, 329.63f, 261.63f], 0.14f, 0.45f, 0.3f);
}
