using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>The per-scene level counter, keyed by the active scene's name.</summary>
public static class LevelCounter
{
    /// <summary>The level of the caller's scene, creating its key with 1 when missing.</summary>
    public static int Read(Script s) => Read(s.Store, s.Scenes.ActiveName);

    public static int Read(IProgressStore store, string sceneName)
    {
        string key = ProgressKeys.LevelCounter(sceneName);
        if (!store.HasKey(key)) store.SetInt(key, 1);
        return store.GetInt(key);
    }

    /// <summary>Writes the level of the caller's scene.</summary>
    public static void Save(Script s, int level) => s.Store.SetInt(ProgressKeys.LevelCounter(s.Scenes.ActiveName), level);
}
