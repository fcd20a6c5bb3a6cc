using System.Numerics;
using Tovrel.Platform;
using Tovrel.Platform.Testing;
using Tovrel.Shell;

namespace Tovrel.Testing;

/// <summary>
/// Measures the texts of the hub's cards as a renderer draws them (at <see cref="TextLabel.DrawnSize"/>,
/// with given metrics) and says which of them leave their card, run into its icon or play badge,
/// or into each other.
/// </summary>
public static class CardText
{
    /// <summary>How close to the card's edge a text may come, in world units.</summary>
    public const float Margin = 0.1f;

    /// <summary>A hub whose every card shows the longest progress line a stored number can give.</summary>
    public static HeadlessDriver HubWithLongestBadges()
    {
        var d = HeadlessDriver.Start(GamePlay.Registry(), ShellScenes.Hub, PlayedEverything());
        d.Frames();
        return d;
    }

    /// <summary>A store holding the largest value under every key a card shows.</summary>
    public static IProgressStore PlayedEverything()
    {
        var store = new MemoryProgressStore();
        foreach (var game in GameCatalog.Games)
            if (game.Progress is { } p) store.SetInt(p.Key, int.MaxValue);
        return store;
    }

    /// <summary>One line per fault of every card's texts on the hub <paramref name="d"/> shows; empty when all fit.</summary>
    public static List<string> Faults(HeadlessDriver d, ITextMetrics metrics)
    {
        var faults = new List<string>();
        foreach (var game in GameCatalog.Games)
        {
            var card = d.Runtime.FindIncludingInactive(game.EntryName) ?? throw new DriverException($"no card {game.EntryName}");
            faults.AddRange(Faults(card, metrics).Select(f => $"{game.Title}: {f}"));
        }
        return faults;
    }

    /// <summary>The faults of one card's texts, in the card's own units.</summary>
    public static IEnumerable<string> Faults(GameObject card, ITextMetrics metrics)
    {
        var half = Theme.CardSize / 2 - new Vector2(Margin);
        var inside = new Rect(-half, half);
        var obstacles = new List<(string Name, Rect Box)>();
        foreach (var part in card.Transform.Children)
            if (part.GameObject.Name is "simge" or "oynat" && SpriteBox(part.GameObject) is { } box)
                obstacles.Add((part.GameObject.Name, box.Offset(Flat(part.LocalPosition))));

        var texts = new List<(string Name, Rect Box)>();
        foreach (var child in card.Transform.Children)
        {
            if (child.GameObject.GetComponent<TextLabel>() is not { } label) continue;
            var box = LabelBox(label, metrics).Offset(Flat(child.LocalPosition));
            string what = $"\"{label.Text}\"";
            if (!inside.Contains(box)) yield return $"{what} {box} leaves the card {inside}";
            // A badge's text must also stay on its own badge.
            if (SpriteBox(child.GameObject) is { } badge)
            {
                if (!badge.Offset(Flat(child.LocalPosition)).Contains(box)) yield return $"{what} leaves its badge";
                continue; // a badge is drawn over the card's other texts
            }
            foreach (var (name, obstacle) in obstacles)
                if (box.Overlaps(obstacle)) yield return $"{what} {box} runs into {name} {obstacle}";
            foreach (var (name, other) in texts)
                if (box.Overlaps(other)) yield return $"{what} runs into {name}";
            texts.Add((what, box));
        }
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    /// <summary>The box a label's text is drawn in, around its object's origin.</summary>
    public static Rect LabelBox(TextLabel label, ITextMetrics metrics)
    {
        float size = label.DrawnSize(metrics);
        var lines = label.Text.Split('\n');
        float width = lines.Max(l => metrics.LineWidth(l, label.Bold)) * size;
        float height = size * (1 + (lines.Length - 1) * 1.15f);
        float left = label.Alignment switch
        {
            TextAlignment.Left => 0,
            TextAlignment.Right => -width,
            _ => -width / 2,
        };
        return new Rect(new Vector2(left, -height / 2), new Vector2(left + width, height / 2));
    }

    /// <summary>The extent of an object's sprite around its origin; null when it has none.</summary>
    public static Rect? SpriteBox(GameObject go)
    {
        if (go.GetComponent<SpriteRenderer>()?.Sprite is not { } sprite) return null;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        void Add(Vector2 p, float r)
        {
            min = Vector2.Min(min, p - new Vector2(r));
            max = Vector2.Max(max, p + new Vector2(r));
        }
        foreach (var part in sprite.Parts)
        {
            switch (part)
            {
                case RectPart r: Add(r.Center - r.Size / 2, 0); Add(r.Center + r.Size / 2, 0); break;
                case CirclePart c: Add(c.Center, c.Radius); break;
                case RingPart r: Add(r.Center, r.OuterRadius); break;
                case PolygonPart p: foreach (var q in p.Points) Add(q, 0); break;
                case LinePart l: Add(l.From, l.Width / 2); Add(l.To, l.Width / 2); break;
            }
        }
        return min.X <= max.X ? new Rect(min, max) : null;
    }

    public readonly record struct Rect(Vector2 Min, Vector2 Max)
    {
        public Rect Offset(Vector2 by) => new(Min + by, Max + by);
        public bool Contains(Rect r) => r.Min.X >= Min.X && r.Min.Y >= Min.Y && r.Max.X <= Max.X && r.Max.Y <= Max.Y;
        public bool Overlaps(Rect r) => r.Min.X < Max.X && r.Max.X > Min.X && r.Min.Y < Max.Y && r.Max.Y > Min.Y;
        public override string ToString() => $"({Min.X:0.00}, {Min.Y:0.00})-({Max.X:0.00}, {Max.Y:0.00})";
    }
}
