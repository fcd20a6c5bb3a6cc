namespace Tovrel.Shell;

/// <summary>The message every share sends, and its subject.</summary>
public static class ShareMessage
{
    public const string Subject = "Tovrel";
    public const string Invitation = "Come on play the game of Tovrel ";

    /// <summary>The plain text share's message: three line breaks before the link.</summary>
    public static string PlainText => Build("\n\n\n");

    /// <summary>The message that goes with a screenshot: one line break before the link.</summary>
    public static string WithScreenshot => Build("\n");

    /// <summary>
    /// A line break, the invitation (with its trailing space), <paramref name="lineBreaks"/>, one
    /// space, the listing page and two spaces: the layout the message has always had, kept to the character.
    /// </summary>
    private static string Build(string lineBreaks) => "\n" + Invitation + lineBreaks + " " + AppConfig.ListingUrl + "  ";
}
