using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>Choices a game scene makes about its shared furniture.</summary>
public sealed class GameFurnitureOptions
{
    /// <summary>Clips for the effect player's sources ses1 to ses4; a synthesized default for each one left null.</summary>
    public AudioClip? Effect1, Effect2, Effect3, Effect4;
    public Vector3 GoldLabelPosition = new(1.9f, Theme.TopBarY, 0);
    /// <summary>Whether to add the effect player "sesler" (game 1 plays its own sources).</summary>
    public bool EffectPlayer = true;
}

/// <summary>The shared objects made by <see cref="SceneFurniture.AddGameFurniture"/>.</summary>
public sealed record GameFurniture(GameObject GoldLabel, GameObject BackButton, GameObject SoundOn, GameObject SoundOff,
    GameObject? EffectPlayer, GameObject LikeSharePanel);

/// <summary>Builders for the objects every scene of the app shares, so all scenes look and behave alike.</summary>
public static class SceneFurniture
{
    public const string CameraName = "Main Camera";
    public const string BackdropName = "arka_plan";
    public const string BackButtonName = "geri_butonu";
    public const string BackKeyName = "geri_tusu";
    public const string LikeSharePanelName = "uygulama_begen_paylas";

    public static readonly Vector3 BackButtonPosition = new(-2.3f, Theme.TopBarY, 0);
    public static readonly Vector3 SoundIconPosition = new(-1.55f, Theme.TopBarY, 0);
    public static readonly Vector3 LikeSharePosition = new(0, -4.3f, 0);

    /// <summary>
    /// The main orthographic camera (at (0, 0, −10), tagged MainCamera) with the theme's backdrop:
    /// a gradient drawn behind everything, sized to fill the view. It also carries the M key's
    /// sound switch (<see cref="SoundKey"/>), so every scene has it.
    /// </summary>
    public static GameObject AddCamera(Runtime rt, float orthographicSize = 5f)
    {
        var go = rt.Create(CameraName);
        go.Tag = Camera.MainCameraTag;
        go.Transform.LocalPosition = new Vector3(0, 0, -10);
        go.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = orthographicSize;
            c.Background = Theme.BackgroundBottom;
        });
        go.AddComponent<SoundKey>();
        var backdrop = rt.Create(BackdropName, go.Transform);
        float height = orthographicSize * 2;
        float width = height * rt.ScreenSize.X / rt.ScreenSize.Y;
        backdrop.Transform.LocalPosition = new Vector3(0, 0, 60);
        backdrop.Transform.LocalScale = new Vector3(width * 1.02f, height * 1.02f, 1);
        backdrop.AddComponent<SpriteRenderer>(s => { s.Sprite = Theme.Backdrop; s.SortingOrder = -1000; });
        return go;
    }

    /// <summary>
    /// The furniture every game scene shares: the gold label "TextPuanNesnesi" (with the reward
    /// script), the back button and back key, the two sound icons, the effect player "sesler" and
    /// the like-and-share group "uygulama_begen_paylas".
    /// </summary>
    public static GameFurniture AddGameFurniture(Runtime rt, GameFurnitureOptions? options = null)
    {
        options ??= new GameFurnitureOptions();
        var gold = AddGoldLabel(rt, options.GoldLabelPosition, withReward: true);

        var back = AddSpriteButton(rt, BackButtonName, BackButtonPosition, Theme.BackArrow, new Vector2(0.7f, 0.7f), sortingOrder: 50);
        back.AddComponent<oyunsecenekleri_yukle>();

        rt.Create(BackKeyName).AddComponent<geri_btn>();

        var (on, off) = AddSoundIcons(rt, SoundIconPosition);

        GameObject? player = null;
        if (options.EffectPlayer)
            player = AddEffectPlayer(rt,
                options.Effect1 ?? DefaultEffects.Tap,
                options.Effect2 ?? DefaultEffects.Move,
                options.Effect3 ?? DefaultEffects.LevelComplete,
                options.Effect4 ?? DefaultEffects.Miss);

        var likeShare = AddLikeSharePanel(rt, LikeSharePosition);

        return new GameFurniture(gold, back, on, off, player, likeShare);
    }

    /// <summary>
    /// The like-and-share group "uygulama_begen_paylas" at <paramref name="position"/>: in a row,
    /// like (the listing page), share (a message), screenshot share and messenger share, each
    /// tagged <see cref="LikeSharePanel.ButtonTag"/>. A scene parks the group to hide it all.
    /// </summary>
    public static GameObject AddLikeSharePanel(Runtime rt, Vector3 position, float spacing = 0.75f, int sortingOrder = 50)
    {
        var panel = rt.Create(LikeSharePanelName);
        panel.Transform.LocalPosition = position;
        GameObject Button<T>(string name, int slot, Sprite icon) where T : Script, new()
        {
            var go = AddSpriteButton(rt, name, new Vector3((slot - 1.5f) * spacing, 0, 0), icon, ShareArt.IconSize, sortingOrder, panel.Transform);
            go.Tag = LikeSharePanel.ButtonTag;
            go.AddComponent<T>();
            return go;
        }
        Button<uygulama_like_script>(LikeSharePanel.LikeName, 0, ShareArt.Like);
        Button<uygulama_share>(LikeSharePanel.ShareName, 1, ShareArt.Share);
        Button<uygulama_share2>(LikeSharePanel.ScreenshotShareName, 2, ShareArt.ScreenshotShare);
        Button<uygulama_shareWhatsapp_script>(LikeSharePanel.MessengerShareName, 3, ShareArt.Messenger);
        return panel;
    }

    /// <summary>
    /// The rewarded-video button "reklam125altin_nesnesi" with its script: hidden until a video has
    /// loaded, then a tap plays one that pays 125 gold into the wallet (shown on "TextPuanNesnesi").
    /// A game that has its own look for it passes <paramref name="sprite"/> and its <paramref name="size"/>.
    /// </summary>
    public static GameObject AddRewardedVideoButton(Runtime rt, Vector3 position, Sprite? sprite = null, Vector2? size = null,
        int sortingOrder = 50, Transform? parent = null)
    {
        var go = AddSpriteButton(rt, reklam125altin.NesneAdi, position, sprite ?? ShareArt.VideoButton, size ?? ShareArt.VideoButtonSize,
            sortingOrder, parent);
        go.AddComponent<reklam125altin>();
        return go;
    }

    /// <summary>
    /// The gold label "TextPuanNesnesi" on a dark pill with a coin; with <paramref name="withReward"/>
    /// it carries the level-complete reward script, otherwise the plain filler.
    /// </summary>
    public static GameObject AddGoldLabel(Runtime rt, Vector3 position, bool withReward)
    {
        var pill = rt.Create("altin_zemin");
        pill.Transform.LocalPosition = position + new Vector3(-0.12f, 0, 0.2f);
        pill.AddComponent<SpriteRenderer>(s => { s.Sprite = Theme.Pill; s.SortingOrder = 40; });
        var coin = rt.Create("altin_simge");
        coin.Transform.LocalPosition = position + new Vector3(-0.62f, 0, 0.1f);
        coin.AddComponent<SpriteRenderer>(s => { s.Sprite = Theme.Coin; s.SortingOrder = 41; });

        var label = rt.Create(GoldLabel.ObjectName);
        label.Transform.LocalPosition = position + new Vector3(0.05f, -Theme.GoldSize / 2 * 0.05f, 0);
        label.AddComponent<TextLabel>(t =>
        {
            t.Text = Wallet.Initial.ToString(System.Globalization.CultureInfo.InvariantCulture);
            t.Size = Theme.GoldSize;
            t.Color = Theme.Accent;
            t.Bold = true;
            t.SortingOrder = 42;
        });
        if (withReward) label.AddComponent<puanihesapla_script>();
        else label.AddComponent<altimmmiktariniyaz>();
        return label;
    }

    /// <summary>The sound-on and sound-off icons at one spot; their script shows the one that matches the switch.</summary>
    public static (GameObject On, GameObject Off) AddSoundIcons(Runtime rt, Vector3 position)
    {
        GameObject Icon(string name, Sprite sprite)
        {
            var go = AddSpriteButton(rt, name, position, sprite, new Vector2(0.7f, 0.7f), sortingOrder: 50);
            go.AddComponent<ses_aktif_pasif_simge_script>();
            // Both icons flip the one switch by its stored value, so M may tap either between a tap and the swap.
            go.AddComponent<SoundControl>(c => c.TapWhileHidden = true);
            return go;
        }
        return (Icon(ses_aktif_pasif_simge_script.AktifSimge, Theme.SoundOn), Icon(ses_aktif_pasif_simge_script.PasifSimge, Theme.SoundOff));
    }

    /// <summary>
    /// A picture that takes taps: a sprite with a box collider of <paramref name="size"/>, ready for
    /// its tap script; the keyboard and pad cursor can rest on it.
    /// </summary>
    public static GameObject AddSpriteButton(Runtime rt, string name, Vector3 position, Sprite sprite, Vector2 size,
        int sortingOrder, Transform? parent = null)
    {
        var go = rt.Create(name, parent);
        go.Transform.LocalPosition = position;
        go.AddComponent<SpriteRenderer>(s => { s.Sprite = sprite; s.SortingOrder = sortingOrder; });
        go.AddComponent<BoxCollider2D>(c => c.Size = size);
        go.AddComponent<Focusable>();
        return go;
    }

    /// <summary>
    /// Makes <paramref name="button"/> (one made by <see cref="AddSpriteButton"/>) the one that
    /// <paramref name="action"/>'s key taps (R replay, N next level, H help); with
    /// <paramref name="takesFocus"/> the keyboard cursor also jumps to it whenever it appears.
    /// </summary>
    public static GameObject SetShortcut(GameObject button, InputAction action, bool takesFocus = false)
    {
        var focusable = button.GetComponent<Focusable>() ?? button.AddComponent<Focusable>();
        focusable.Shortcut = action;
        focusable.TakesFocus = takesFocus;
        return button;
    }

    /// <summary>
    /// The reward shown on a level-complete panel: a coin at <paramref name="coinAt"/> that pops in
    /// with a turn, and a "+5" caption beside it that rises and fades in, both played by their
    /// animators' <paramref name="animationState"/>.
    /// </summary>
    public static (GameObject Coin, GameObject Caption) AddRewardPop(Runtime rt, Transform panel, string coinName, string captionName,
        string animationState, Sprite coinSprite, Vector3 coinAt)
    {
        var coin = rt.Create(coinName, panel);
        coin.Transform.LocalPosition = coinAt;
        coin.Transform.LocalScale = new Vector3(1.6f);
        coin.AddComponent<SpriteRenderer>(s => { s.Sprite = coinSprite; s.SortingOrder = 203; });
        coin.AddComponent<Animator>().AddState(animationState, new AnimationClip("coin-pop", 0.55f, false,
            new AnimationTrack(AnimatedProperty.LocalScale,
                [(0, Vector4.Zero), (0.3f, new Vector4(2f, 2f, 2f, 0)), (0.55f, new Vector4(1.6f, 1.6f, 1.6f, 0))], Ease.OutQuad),
            new AnimationTrack(AnimatedProperty.LocalEulerAngles,
                [(0, new Vector4(0, 0, -40, 0)), (0.55f, Vector4.Zero)], Ease.OutBack)));

        var at = coinAt + new Vector3(0.8f, -0.15f, 0);
        var from = at - new Vector3(0, 0.3f, 0);
        var caption = AddText(rt, captionName, "+5", at, 0.56f, Theme.Accent, bold: true, sortingOrder: 202, panel).GameObject;
        var accent = new Vector4(Theme.Accent.R, Theme.Accent.G, Theme.Accent.B, 1);
        caption.AddComponent<Animator>().AddState(animationState, new AnimationClip("caption-rise", 0.7f, false,
            new AnimationTrack(AnimatedProperty.LocalPosition,
                [(0, new Vector4(from, 0)), (0.2f, new Vector4(from, 0)), (0.7f, new Vector4(at, 0))], Ease.OutBack),
            new AnimationTrack(AnimatedProperty.Color,
                [(0, accent with { W = 0 }), (0.2f, accent with { W = 0 }), (0.55f, accent)], Ease.Linear)));
        return (coin, caption);
    }

    /// <summary>
    /// The burst of sparks a game plays when a level is won: parked (it waits for the game to play
    /// it), sparks of <paramref name="sparkSize"/> shrinking to a quarter as they fall and fade from
    /// <paramref name="startColor"/> to a clear <paramref name="endColor"/>.
    /// </summary>
    public static ParticleEffect AddCelebration(Runtime rt, string name, Vector3 position, Color startColor, Color endColor,
        float sparkSize = 0.2f, int sortingOrder = 260)
    {
        var go = rt.Create(name);
        go.Transform.LocalPosition = position;
        return go.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnStart = false;
            p.MaxParticles = 220;
            p.Burst = 70;
            p.EmissionRate = 40;
            p.Duration = 1.4f;
            p.LifetimeMin = 0.9f;
            p.LifetimeMax = 1.7f;
            p.SpeedMin = 2f;
            p.SpeedMax = 5.5f;
            p.StartSize = sparkSize;
            p.EndSize = sparkSize / 4;
            p.StartColor = startColor;
            p.EndColor = endColor.WithAlpha(0);
            p.Gravity = new Vector3(0, -4.5f, 0);
            p.SortingOrder = sortingOrder;
        });
    }

    /// <summary>A line of text at <paramref name="position"/> (local to <paramref name="parent"/> when given).</summary>
    public static TextLabel AddText(Runtime rt, string name, string text, Vector3 position, float size, Color color,
        bool bold, int sortingOrder, Transform? parent = null)
    {
        var go = rt.Create(name, parent);
        go.Transform.LocalPosition = position;
        return go.AddComponent<TextLabel>(t => { t.Text = text; t.Size = size; t.Color = color; t.Bold = bold; t.SortingOrder = sortingOrder; });
    }

    /// <summary>Shows or hides every renderer of an object and its children (the object stays active).</summary>
    public static void SetVisible(GameObject go, bool visible)
    {
        var renderers = new List<Renderer>();
        go.GetComponentsInChildren(renderers);
        foreach (var r in renderers) r.Enabled = visible;
    }

    /// <summary>
    /// Shows or hides a button: its renderers and its collider together, so a hidden button can
    /// neither be seen nor tapped (the object stays active, and its scripts keep running).
    /// </summary>
    public static void SetShown(GameObject go, bool shown)
    {
        SetVisible(go, shown);
        var colliders = new List<ColliderBase>();
        go.GetComponentsInChildren(colliders);
        foreach (var c in colliders) c.Enabled = shown;
    }

    /// <summary>The effect player "sesler" with four sources holding the given clips.</summary>
    public static GameObject AddEffectPlayer(Runtime rt, AudioClip ses1, AudioClip ses2, AudioClip ses3, AudioClip ses4)
    {
        var go = rt.Create(oyun2sesler_script.ObjectName);
        var a = go.AddComponent<AudioSource>(s => s.Clip = ses1);
        var b = go.AddComponent<AudioSource>(s => s.Clip = ses2);
        var c = go.AddComponent<AudioSource>(s => s.Clip = ses3);
        var d = go.AddComponent<AudioSource>(s => s.Clip = ses4);
        go.AddComponent<oyun2sesler_script>(p => { p.ses1 = a; p.ses2 = b; p.ses3 = c; p.ses4 = d; });
        return go;
    }
}

/// <summary>Synthesized effects a scene gets when it names none of its own.</summary>
public static class DefaultEffects
{
    public static AudioClip Tap { get; } = Synth.Click("tap", 1600);
    public static AudioClip Move { get; } = Synth.Tone("move", 520, 780, 0.12f, Waveform.Triangle, 0.35f);
    public static AudioClip LevelComplete { get; } = Synth.Chime("level-complete", [523.25f, 659.25f, 783.99f, 1046.5f], 0.09f, 0.5f);
    public static AudioClip Miss { get; } = Synth.Tone("miss", 300, 180, 0.25f, Waveform.Square, 0.25f);
}
