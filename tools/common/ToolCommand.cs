namespace Tovrel.Tools.Common;

/// <summary>
/// One command of a level tool: its <see cref="Name"/> (the first word), the words after it as
/// the usage line shows them, and what it does with those words, giving the exit code, or null
/// when they do not fit the command (the tool then prints its usage and exits 2).
/// </summary>
public sealed record ToolCommand(string Name, string Words, Func<string[], int?> Run)
{
    /// <summary>The command as the usage line writes it.</summary>
    public string Usage => Words.Length == 0 ? Name : Name + " " + Words;
}
