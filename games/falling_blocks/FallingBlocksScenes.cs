using System.Numerics;
using Tovrel.Platform;
using Tovrel.Shell;

namespace Tovrel.Games.FallingBlocks;

/// <summary>
/// The scene "Tetris", built in code: the keyboard controls, "Board" with its piece, tile layer,
/// frame, preview window and flashes, the ghost with its own tile layer, the six buttons, the
/// back key and button, the sound icons and the effect player. The board and the ghost are
/// scaled so that one local unit is one cell.
/// </summary>
public static class FallingBlocksScenes
{
    public const string SceneName = "Tetris";

    public const string KeyboardName = "klavye";
    public const string BoardTilemapName = "Tilemap";
    public const string GhostTilemapName = "GhostTilemap";
    public const string BackKeyName = "tetris_geriEsc";
    public const string LeftName = "sol_butonu";
    public const string RightName = "sag_butonu";
    public const string RotateLeftName = "cevir1_butonu";
    public const string RotateRightName = "cevir2_butonu";
    public const string HardDropName = "asagi_getir_butonu";
    public const string SoftDropName = "asagi_hizlan_butonu";
    public const string LinesLabelName = "satir_sayisi";
    public const string BestLabelName = "en_iyi_satir";
    public const string BoardFullName = "tahta_doldu";

    /// <summary>World units per cell: 20 rows, the preview above them and the button row fit the portrait screen.</summary>
    public const float CellSize = 0.3f;
    /// <summary>Where the board's origin (the corner between its four middle cells) stands.</summary>
    public static readonly Vector3 BoardOrigin = new(0, -0.55f, 0);
    public const float ButtonRowY = -4.3f;

    /// <summary>Falling blocks as the app lists it: one scene and no level table.</summary>
    public static GameModule Module { get; } = new("falling_blocks", [SceneName], Register);

    public static void Register(SceneRegistry registry) => Register(registry, AllKinds());

    /// <summary>Registers the scene drawing from <paramref name="kinds"/> only (tests and the benchmark use one kind to know what comes).</summary>
    public static void Register(SceneRegistry registry, tetris_Tetromino[] kinds) =>
        registry.Register(SceneName, rt => Build(rt, kinds));

    private static tetris_Tetromino[] AllKinds() => Enum.GetValues<tetris_Tetromino>();

    private static readonly AudioClip LockSound = Synth.Tone("lock", 240, 150, 0.07f, Waveform.Triangle, 0.3f);
    private static readonly AudioClip LineSound = Synth.Chime("line", [659.25f, 987.77f], 0.06f, 0.35f);
    private static readonly AudioClip LinesSound = Synth.Chime("lines", [523.25f, 659.25f, 783.99f, 1046.5f], 0.055f, 0.45f);
    private static readonly AudioClip WipeSound = Synth.Tone("wipe", 330, 90, 0.5f, Waveform.Square, 0.2f);

    private static void Build(Runtime rt, tetris_Tetromino[] kinds)
    {
        // The arrows, Space and Enter steer the piece; the cursor is left to the buttons' own shortcuts.
        rt.Cursor.MovesByDirections = false;
        rt.Cursor.Activates = false;
        SceneFurniture.AddCamera(rt);

        // First, so that a key pressed in a frame is served by the piece in that same frame.
        rt.Create(KeyboardName).AddComponent<KeyboardControls>();

        var tetrominoes = new TetrominoData[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
            tetrominoes[i] = new TetrominoData { tetromino = kinds[i], tile = TetrisArt.Blocks[(int)kinds[i]] };

        var boardSize = new Vector2Int(10, 20);
        var board = rt.Create(tetris_Board.ObjectName);
        board.Transform.LocalPosition = BoardOrigin;
        board.Transform.LocalScale = new Vector3(CellSize, CellSize, 1);

        var frame = rt.Create("cerceve", board.Transform);
        frame.Transform.LocalPosition = new Vector3(0, 0, 0.2f);
        frame.AddComponent<SpriteRenderer>(s => { s.Sprite = TetrisArt.Playfield(boardSize); s.SortingOrder = 0; });
        var previewBox = rt.Create("onizleme_cercevesi", board.Transform);
        previewBox.Transform.LocalPosition = new Vector3(0, 13, 0.2f);
        previewBox.AddComponent<SpriteRenderer>(s => { s.Sprite = TetrisArt.PreviewBox; s.SortingOrder = 0; });

        var tiles = rt.Create(BoardTilemapName, board.Transform);
        tiles.AddComponent<Tilemap>(t => t.SortingOrder = 20);

        var rowFlashes = new SpriteRenderer[4];
        var rowSprite = TetrisArt.RowFlash(boardSize.X);
        for (int i = 0; i < rowFlashes.Length; i++)
        {
            var flash = rt.Create("satir_parlamasi" + i, board.Transform);
            flash.Transform.LocalPosition = new Vector3(0, 0, -0.1f);
            rowFlashes[i] = flash.AddComponent<SpriteRenderer>(s => { s.Sprite = rowSprite; s.SortingOrder = 30; });
        }
        var wipe = rt.Create("silinme_parlamasi", board.Transform);
        wipe.Transform.LocalPosition = new Vector3(0, 0, -0.1f);
        var wipeFlash = wipe.AddComponent<SpriteRenderer>(s => { s.Sprite = TetrisArt.WipeFlash(boardSize); s.SortingOrder = 15; });

        // Beside the preview, mirroring "NEXT": the rows cleared in this game and the best.
        float previewY = BoardOrigin.Y + 13 * CellSize;
        var heading = SceneFurniture.AddText(rt, "satir_basligi", "LINES", new Vector3(1.2f, previewY + 0.31f, 0), Theme.SmallSize,
            Theme.TextMuted, bold: true, sortingOrder: 50);
        var lines = SceneFurniture.AddText(rt, LinesLabelName, "0", new Vector3(1.2f, previewY - 0.03f, 0), Theme.TitleSize,
            Theme.Text, bold: true, sortingOrder: 50);
        var best = SceneFurniture.AddText(rt, BestLabelName, "", new Vector3(1.2f, previewY - 0.37f, 0), Theme.SmallSize,
            Theme.Accent, bold: true, sortingOrder: 50);
        foreach (var label in new[] { heading, lines, best })
        {
            label.Alignment = TextAlignment.Left;
            label.MaxWidth = 1.45f;
        }

        var boardFull = rt.Create(BoardFullName);
        boardFull.Transform.LocalPosition = BoardOrigin + new Vector3(0, 0, -0.5f);
        boardFull.AddComponent<SpriteRenderer>(s => { s.Sprite = TetrisArt.BoardFullCard; s.SortingOrder = 60; });
        SceneFurniture.AddText(rt, "tahta_doldu_yazisi", "Board full", new Vector3(0, 0, -0.01f), Theme.HeadingSize, Theme.Text,
            bold: true, sortingOrder: 61, boardFull.Transform);

        var sounds = SceneFurniture.AddEffectPlayer(rt, LockSound, LineSound, LinesSound, WipeSound);
        var effects = board.AddComponent<BoardEffects>(e =>
        {
            e.sesler = sounds.GetComponent<oyun2sesler_script>();
            e.rowFlashes = rowFlashes;
            e.wipeFlash = wipeFlash;
            e.linesLabel = lines;
            e.bestLabel = best;
            e.boardFullBanner = boardFull;
        });
        var piece = board.AddComponent<tetris_Piece>();
        var boardScript = board.AddComponent<tetris_Board>(b =>
        {
            b.tetrominoes = tetrominoes;
            b.boardSize = boardSize;
            b.effects = effects;
        });

        var ghost = rt.Create(tetris_Ghost.ObjectName);
        ghost.Transform.LocalPosition = BoardOrigin;
        ghost.Transform.LocalScale = new Vector3(CellSize, CellSize, 1);
        // Under the board's layer: where the piece already rests on its landing place, the piece shows.
        rt.Create(GhostTilemapName, ghost.Transform).AddComponent<Tilemap>(t => t.SortingOrder = 10);
        ghost.AddComponent<tetris_Ghost>(g =>
        {
            g.tile = TetrisArt.Ghost;
            g.mainBoard = boardScript;
            g.trackingPiece = piece;
        });

        AddControl<tetris_sol>(rt, LeftName, -2.26f, TetrisArt.LeftButton);
        AddControl<tetris_asagi_hizlan>(rt, SoftDropName, -1.38f, TetrisArt.SoftDropButton);
        AddControl<tetris_sag>(rt, RightName, -0.5f, TetrisArt.RightButton);
        AddControl<tetris_asagi_getir>(rt, HardDropName, 0.5f, TetrisArt.HardDropButton);
        AddControl<tetris_cevir1>(rt, RotateLeftName, 1.38f, TetrisArt.RotateLeftButton);
        AddControl<tetris_cevir2>(rt, RotateRightName, 2.26f, TetrisArt.RotateRightButton);

        rt.Create(BackKeyName).AddComponent<tetris_geriEsc>();
        var back = SceneFurniture.AddSpriteButton(rt, SceneFurniture.BackButtonName, SceneFurniture.BackButtonPosition,
            Theme.BackArrow, new Vector2(0.7f, 0.7f), sortingOrder: 50);
        back.AddComponent<oyunsecenekleri_yukle>();
        SceneFurniture.AddSoundIcons(rt, SceneFurniture.SoundIconPosition);
        HowToPlayControl.Add(rt, FallingBlocksHowTo.Card);

        SceneFurniture.AddText(rt, "oyun_adi", "Falling Blocks", new Vector3(0.75f, Theme.TopBarY, 0), Theme.HeadingSize, Theme.Text, bold: true, sortingOrder: 50);
        SceneFurniture.AddText(rt, "sonraki_yazisi", "NEXT", new Vector3(-1.2f, BoardOrigin.Y + 13 * CellSize, 0), Theme.SmallSize,
            Theme.TextMuted, bold: true, sortingOrder: 50).Alignment = TextAlignment.Right;
    }

    private static void AddControl<T>(Runtime rt, string name, float x, Sprite sprite) where T : Script, new()
    {
        var button = SceneFurniture.AddSpriteButton(rt, name, new Vector3(x, ButtonRowY, 0), sprite,
            new Vector2(0.86f, 0.86f), sortingOrder: 40);
        button.AddComponent<T>();
        button.AddComponent<PressedLook>();
    }
}

/// <summary>A control shrinks a little while the finger is down on it, so a press is seen as well as felt.</summary>
public sealed class PressedLook : Script
{
    public const float PressedScale = 0.9f;

    public override void OnPointerDown() => Transform.LocalScale = new Vector3(PressedScale, PressedScale, 1);
    public override void OnPointerUp() => Transform.LocalScale = Vector3.One;
}
