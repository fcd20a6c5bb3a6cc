using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>
/// One game as the app sees it: its key (the folder name under <c>games/</c>, and the name
/// <c>levels KEY</c> prints the table under), the scene names it provides (the hub's strings),
/// how it registers them, and its level-table printer when it has a table.
/// </summary>
/// <remarks>
/// Each game exposes one static <c>Module</c> of this type; the app keeps a single explicit list
/// of them, which drives both the scene registry and the <c>levels</c> command.
/// </remarks>
public sealed record GameModule(string Key, IReadOnlyList<string> Scenes, Action<SceneRegistry> Register,
    Action<TextWriter>? PrintLevels = null);
