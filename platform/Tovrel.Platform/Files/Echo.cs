using System.Text;

namespace Tovrel.Platform;

/// <summary>Words from outside (names, paths, messages of the system) made safe to print in one line.</summary>
public static class Echo
{
    /// <summary>
    /// <paramref name="word"/> cut to <paramref name="max"/> characters (an ellipsis shows the cut),
    /// with control characters written as escapes (<c>\n</c>, <c>\x1B</c>), so a huge or hostile word
    /// neither floods a message nor drives the terminal.
    /// </summary>
    public static string Clip(string word, int max = 40)
    {
        bool cut = word.Length > max;
        var text = cut ? word[..max] : word;
        bool plain = true;
        foreach (char c in text)
            if (char.IsControl(c)) { plain = false; break; }
        if (plain) return cut ? text + "…" : text;
        var escaped = new StringBuilder(text.Length + 8);
        foreach (char c in text)
        {
            switch (c)
            {
                case '\n': escaped.Append("\\n"); break;
                case '\r': escaped.Append("\\r"); break;
                case '\t': escaped.Append("\\t"); break;
                default:
                    if (char.IsControl(c)) escaped.Append("\\x").Append(((int)c).ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
                    else escaped.Append(c);
                    break;
            }
        }
        if (cut) escaped.Append('…');
        return escaped.ToString();
    }

    /// <summary>A path in a message: longer paths are fine, but not a megabyte of one.</summary>
    public static string Path(string path) => Clip(path, 200);
}
