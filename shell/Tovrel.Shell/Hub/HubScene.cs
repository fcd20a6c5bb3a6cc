using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>
/// Builds the hub "oyun1baslangic": a header with the app's emblem, the sound control and the gold
/// label, the scrolling list "oyunstart" of twelve game cards, and a footer with the
/// like-and-share buttons and the rewarded-video button.
/// </summary>
/// <remarks>
/// List geometry: cards are <see cref="CardSpacing"/> apart, so the first and last card centres are
/// 11 × 2.0 = 22 units apart in the list. The scroller moves the list between 0 and 17, so at 0
/// the first card sits in the top slot (<see cref="FirstSlotY"/>, just under the header) and at 17
/// the last card sits in the bottom slot, 22 − 17 = 5 units lower, just above the footer
/// (<see cref="FooterTop"/>). Every card can be brought fully into view, and the list stops there.
/// </remarks>
public static class HubScene
{
    public const string ListName = oyunbaslamaekrankaydirma.ListeAdi;
    public const string ScrollAreaName = "kaydirma_alani";
    public const string HeaderName = "ust_bant";
    public const string StartupName = "baslangic";
    public const string SoonBadgeName = "yakinda";
    public const string FooterName = "alt_bant";
    /// <summary>The card's line under its play badge: the level reached or the best score, once played.</summary>
    public const string ProgressLabelName = "ilerleme";
    public const float ProgressSize = 0.17f;
    /// <summary>Where a card's title and tagline start (card-local x).</summary>
    public const float TextLeft = -0.82f;
    public const float PlayX = 2.02f;
    public const float PlayRadius = 0.26f;
    /// <summary>Where the title and tagline must end: a little short of the play badge.</summary>
    public const float TextRight = PlayX - PlayRadius - 0.16f;
    /// <summary>The progress line's right end, under the play badge's right edge.</summary>
    public const float ProgressRight = PlayX + PlayRadius;
    public const float SoonWidth = 1.5f;
    public const float CardSpacing = 2.0f;
    public const float FirstSlotY = 2.2f;
    public const float ScrollLimit = 17f;
    public const float HeaderBottom = 3.3f;
    public const float FooterTop = -3.95f;

    /// <summary>Where the last card sits once the list is at its upper limit.</summary>
    public static float LastSlotY => FirstSlotY - ((GameCatalog.Games.Count - 1) * CardSpacing - ScrollLimit);

    public static void Build(Runtime rt)
    {
        SceneFurniture.AddCamera(rt);
        float halfWidth = 5f * rt.ScreenSize.X / rt.ScreenSize.Y;

        var startup = rt.Create(StartupName);
        startup.AddComponent<yukleniyor>();
        startup.AddComponent<uygulama_close>();
        startup.AddComponent<bildirim>();

        // Presses between the cards land on this full-screen area behind them.
        var area = rt.Create(ScrollAreaName);
        area.Transform.LocalPosition = new Vector3(0, 0, 5);
        area.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(halfWidth * 2, 10));
        area.AddComponent<oyunbaslamaekrankaydirma>();
        area.AddComponent<HubScrollKeys>();

        var list = rt.Create(ListName);
        for (int i = 0; i < GameCatalog.Games.Count; i++)
            AddCard(rt, list.Transform, GameCatalog.Games[i], FirstSlotY - i * CardSpacing);
        HubScrollMemory.Restore(rt, list, ScrollLimit);

        AddHeader(rt, halfWidth);
        AddFooter(rt, halfWidth);
        AddLoadingLabel(rt);
    }

    private static void AddCard(Runtime rt, Transform list, GameInfo game, float y)
    {
        var card = rt.Create(game.EntryName, list);
        card.Tag = oyun_baslatici.EtiketOyunStart;
        card.Transform.LocalPosition = new Vector3(0, y, 0);
        card.AddComponent<SpriteRenderer>(s => s.Sprite = Theme.Card);
        card.AddComponent<BoxCollider>(c => c.Size = new Vector3(Theme.CardSize.X, Theme.CardSize.Y, 0.2f));
        card.AddComponent<Focusable>(f => { f.ReachableOutOfView = true; f.Group = ListName; });
        game.AddStarter(card);

        var icon = rt.Create("simge", card.Transform);
        icon.Transform.LocalPosition = new Vector3(-1.62f, 0, -0.01f);
        icon.AddComponent<SpriteRenderer>(s => { s.Sprite = game.Icon; s.SortingOrder = 1; });

        var title = rt.Create("baslik", card.Transform);
        title.Transform.LocalPosition = new Vector3(TextLeft, 0.2f, -0.01f);
        title.AddComponent<TextLabel>(t =>
        {
            t.Text = game.Title;
            t.Size = Theme.HeadingSize;
            t.MaxWidth = TextRight - TextLeft;
            t.Bold = true;
            t.Alignment = TextAlignment.Left;
            t.Color = Theme.Text;
            t.SortingOrder = 2;
        });

        var tagline = rt.Create("aciklama", card.Transform);
        tagline.Transform.LocalPosition = new Vector3(TextLeft, -0.3f, -0.01f);
        tagline.AddComponent<TextLabel>(t =>
        {
            t.Text = game.Tagline;
            t.Size = Theme.SmallSize;
            t.MaxWidth = TextRight - TextLeft;
            t.Alignment = TextAlignment.Left;
            t.Color = Theme.TextMuted;
            t.SortingOrder = 2;
        });

        var play = rt.Create("oynat", card.Transform);
        play.Transform.LocalPosition = new Vector3(PlayX, 0, -0.01f);
        play.AddComponent<SpriteRenderer>(s => { s.Sprite = PlayBadge; s.SortingOrder = 2; });

        if (game.Progress?.Describe(rt.Store) is { } progress)
        {
            var label = rt.Create(ProgressLabelName, card.Transform);
            // Right-aligned under the play badge, so a long number grows into the card, never out of it.
            label.Transform.LocalPosition = new Vector3(ProgressRight, -0.56f, -0.01f);
            label.AddComponent<TextLabel>(t =>
            {
                t.Text = progress;
                t.Size = ProgressSize;
                t.Alignment = TextAlignment.Right;
                t.MaxWidth = ProgressRight - TextLeft;
                t.Bold = true;
                t.Color = Theme.Accent;
                t.SortingOrder = 2;
            });
        }

        var soon = rt.Create(SoonBadgeName, card.Transform);
        soon.Transform.LocalPosition = new Vector3(1.35f, 0.52f, -0.02f);
        soon.AddComponent<SpriteRenderer>(s => { s.Sprite = SoonBadge; s.SortingOrder = 3; });
        soon.AddComponent<TextLabel>(t => { t.Text = "Coming soon"; t.Size = 0.17f; t.MaxWidth = SoonWidth - 0.2f; t.Color = Theme.Text; t.Bold = true; t.SortingOrder = 4; });
        SceneFurniture.SetVisible(soon, false);

        if (game.AddLock is { } addLock)
        {
            var lockObject = rt.Create("kilit_" + game.EntryName, list);
            lockObject.Transform.LocalPosition = new Vector3(0, y, -0.2f);
            lockObject.AddComponent<SpriteRenderer>(s => { s.Sprite = Padlock; s.SortingOrder = 5; });
            lockObject.AddComponent<BoxCollider>(c => c.Size = new Vector3(Theme.CardSize.X, Theme.CardSize.Y, 0.2f));
            addLock(lockObject);
        }
    }

    private static void AddHeader(Runtime rt, float halfWidth)
    {
        // The header covers cards scrolling underneath it and keeps taps there from reaching them.
        var header = rt.Create(HeaderName);
        float height = 5f - HeaderBottom;
        header.Transform.LocalPosition = new Vector3(0, HeaderBottom + height / 2, -1);
        header.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = new Sprite("header",
                new RectPart(Vector2.Zero, new Vector2(halfWidth * 2 + 0.1f, height), 0, Theme.BackgroundTop),
                new RectPart(new Vector2(0, -height / 2 - 0.04f), new Vector2(halfWidth * 2 + 0.1f, 0.08f), 0, Theme.CardShadow));
            s.SortingOrder = 30;
        });
        header.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(halfWidth * 2, height));

        var emblem = rt.Create(oyun_baslatici.UstSimge);
        emblem.Transform.LocalPosition = new Vector3(-1.0f, Theme.TopBarY, -1.5f);
        emblem.AddComponent<SpriteRenderer>(s => { s.Sprite = Theme.Emblem; s.SortingOrder = 45; });
        var name = rt.Create("uygulama_adi", emblem.Transform);
        name.Transform.LocalPosition = new Vector3(0.32f, 0, 0);
        name.AddComponent<TextLabel>(t =>
        {
            t.Text = "Tovrel";
            t.Size = Theme.TitleSize;
            t.Bold = true;
            t.Alignment = TextAlignment.Left;
            t.SortingOrder = 45;
        });

        var hint = rt.Create("secim_yazisi");
        hint.Tag = oyun_baslatici.EtiketOyunStart;
        hint.Transform.LocalPosition = new Vector3(0, 3.7f, -1.5f);
        hint.AddComponent<TextLabel>(t => { t.Text = "Choose a game"; t.Size = Theme.SmallSize; t.Color = Theme.TextMuted; t.SortingOrder = 45; });

        SceneFurniture.AddSoundIcons(rt, new Vector3(-2.3f, Theme.TopBarY, -2));
        SceneFurniture.AddGoldLabel(rt, new Vector3(1.95f, Theme.TopBarY, -2), withReward: false);
    }

    /// <summary>The footer: like-and-share buttons on the left, the rewarded-video button on the right; it covers the cards behind it.</summary>
    private static void AddFooter(Runtime rt, float halfWidth)
    {
        var footer = rt.Create(FooterName);
        float height = 5f + FooterTop;
        float middle = FooterTop - height / 2;
        footer.Transform.LocalPosition = new Vector3(0, middle, -1);
        footer.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = new Sprite("footer",
                new RectPart(Vector2.Zero, new Vector2(halfWidth * 2 + 0.1f, height), 0, Theme.BackgroundTop),
                new RectPart(new Vector2(0, height / 2 + 0.04f), new Vector2(halfWidth * 2 + 0.1f, 0.08f), 0, Theme.CardShadow));
            s.SortingOrder = 30;
        });
        footer.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(halfWidth * 2, height));

        SceneFurniture.AddLikeSharePanel(rt, new Vector3(-1.05f, middle, -2), spacing: 0.72f, sortingOrder: 45);
        SceneFurniture.AddRewardedVideoButton(rt, new Vector3(halfWidth - 0.16f - ShareArt.VideoButtonSize.X / 2, middle, -2), sortingOrder: 45);
    }

    private static void AddLoadingLabel(Runtime rt)
    {
        var loading = rt.Create(oyun_baslatici.YukleniyorYazi);
        loading.Transform.LocalPosition = new Vector3(0, 0, -3);
        loading.Transform.LocalScale = new Vector3(3.4f, 1.1f, 1);
        loading.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = PrimitiveShape.Quad;
            m.Material = new Material("loading", Theme.PanelFill) { Unlit = true };
            m.SortingOrder = 100;
        });
        var text = rt.Create("yukleniyor_metni", loading.Transform);
        text.Transform.LocalPosition = new Vector3(0, 0, -0.01f);
        text.Transform.LocalScale = new Vector3(1 / 3.4f, 1 / 1.1f, 1);
        text.AddComponent<TextLabel>(t => { t.Text = "Loading..."; t.Size = Theme.HeadingSize; t.Bold = true; t.SortingOrder = 101; });
        SceneFurniture.SetVisible(loading, false);
    }

    private static readonly Sprite PlayBadge = new("play-badge",
        new CirclePart(Vector2.Zero, PlayRadius, Theme.Accent),
        new PolygonPart([new(-0.07f, 0.11f), new(0.12f, 0), new(-0.07f, -0.11f)], Theme.BackgroundTop));

    private static readonly Sprite SoonBadge = new("soon-badge",
        new RectPart(Vector2.Zero, new Vector2(SoonWidth, 0.34f), 0.17f, Theme.Coral));

    private static readonly Sprite Padlock = new("padlock",
        new RectPart(Vector2.Zero, Theme.CardSize, Theme.CardRadius, Color.FromHex(0x07101F, 0.6f)),
        new RingPart(new Vector2(0, 0.12f), 0.14f, 0.2f, Theme.Accent),
        new RectPart(new Vector2(0, -0.08f), new Vector2(0.5f, 0.36f), 0.06f, Theme.Accent));

    /// <summary>The program's mark beside its name; also its desktop icon (<see cref="AppIcon"/>) and the window's.</summary>
    internal static Sprite Emblem => Theme.Emblem;
}
