/*
 * Assembles the scene's objects in one pass through Build, which hands the shared pieces (camera,
 * tappable sprites, text) to SceneFurniture and attaches the scripts that give the objects their
 * behaviour. Nothing here runs per frame or reads a tap; that is left to those scripts. Layering
 * rests on sorting orders: stars 2, labels 3, buttons 5, button captions 6, so a new element needs
 * an order that fits between them.
 */
using System.Numerics;
using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>Builds the rating scene "oyuna_puan_ver": a card asking for a rating, a pulsing rate button and a late decline button.</summary>
public static class RatingScene
{
    public const string RateButtonName = "puan_ver_butonu";
    public const string DeclineButtonName = "vazgec_butonu";
    /// <summary>Scale the decline button grows from once it appears.</summary>
    public const float DeclineStartScale = 0.4f;

    public static void Build(Runtime rt)
    {
        SceneFurniture.AddCamera(rt);
        rt.Create(SceneFurniture.BackKeyName).AddComponent<RatingBackKey>();

        var panel = rt.Create("puan_paneli");
        // Centred at 0.85 and 5.2 tall, the card spans y from -1.75 to 3.45, so the rate button at
        // -0.75 lies on it and the decline button at -2.75 sits below it.
        panel.Transform.LocalPosition = new Vector3(0, 0.85f, 1);
        panel.AddComponent<SpriteRenderer>(s => s.Sprite = Theme.RoundedBox("rating-panel", new Vector2(4.8f, 5.2f), 0.4f, Theme.PanelFill, Theme.PanelEdge, shadow: true));

        Label(rt, "puan_basligi", "Enjoying Tovrel?", new Vector3(0, 2.65f, 0), Theme.TitleSize, Theme.Text, bold: true);
        Label(rt, "puan_metni1", "A quick rating helps us", new Vector3(0, 1.95f, 0), Theme.BodySize, Theme.TextMuted, bold: false);
        Label(rt, "puan_metni2", "make more puzzles for you.", new Vector3(0, 1.5f, 0), Theme.BodySize, Theme.TextMuted, bold: false);

        var stars = rt.Create("yildizlar");
        stars.Transform.LocalPosition = new Vector3(0, 0.45f, 0);
        stars.AddComponent<SpriteRenderer>(s => { s.Sprite = FiveStars; s.SortingOrder = 2; });

        var rate = Button(rt, RateButtonName, "Rate now", Theme.Button, Theme.BackgroundTop, new Vector3(0, -0.75f, 0));
        rate.AddComponent<oyunu_puanlama_yes>();

        var decline = Button(rt, DeclineButtonName, "No thanks", Theme.QuietButton, Theme.Text, new Vector3(0, -2.75f, 0));
        // The caption is a child of the button, so this scale shrinks both together.
        decline.Transform.LocalScale = new Vector3(DeclineStartScale, DeclineStartScale, DeclineStartScale);
        decline.AddComponent<oyunu_puanlama_no>();
    }

    private static GameObject Button(Runtime rt, string name, string text, Sprite sprite, Color textColor, Vector3 position)
    {
        var go = SceneFurniture.AddSpriteButton(rt, name, position, sprite, Theme.ButtonSize, sortingOrder: 5);
        // Being parented to the button makes this position local: centred, and slightly nearer the
        // camera, which sits at z -10.
        SceneFurniture.AddText(rt, "yazi", text, new Vector3(0, 0, -0.01f), Theme.BodySize, textColor, bold: true, sortingOrder: 6, go.Transform);
        return go;
    }

    private static void Label(Runtime rt, string name, string text, Vector3 position, float size, Color color, bool bold) =>
        SceneFurniture.AddText(rt, name, text, position, size, color, bold, sortingOrder: 3);

    private static readonly Sprite FiveStars = BuildStars();

    private static Sprite BuildStars()
    {
        var parts = new SpritePart[5];
        for (int i = 0; i < 5; i++)
        {
            // Centres run from x = -1.5 (i = 0) to 1.5 (i = 4), keeping the row symmetric about
            // its object.
            var center = new Vector2((i - 2) * 0.75f, 0);
            var points = new Vector2[10];
            for (int k = 0; k < 10; k++)
            {
                // Starts straight up and steps 36 degrees; even k gives a tip at radius 0.3, odd k
                // a notch at 0.13, so ten points outline five arms.
                float a = MathF.PI / 2 + k * MathF.PI / 5;
                float r = k % 2 == 0 ? 0.3f : 0.13f;
                points[k] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
            parts[i] = new PolygonPart(points, Theme.Accent);
        }
        return new Sprite("five-stars", parts);
    }
}
