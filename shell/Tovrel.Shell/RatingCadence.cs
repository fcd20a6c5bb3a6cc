using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>When a finished level sends the player to the rating scene.</summary>
public static class RatingCadence
{
    public const string RatingScene = "oyuna_puan_ver";

    /// <summary>Every 14th level past the tenth.</summary>
    public static bool AppliesTo(int level) => level > 10 && level % 14 == 0;

    /// <summary>Loads the rating scene (after this frame) when <see cref="AppliesTo"/> the caller's level.</summary>
    public static void Apply(Script caller, int level)
    {
        if (AppliesTo(level)) caller.Scenes.Load(RatingScene);
    }
}
