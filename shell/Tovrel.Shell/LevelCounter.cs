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

    /// <summary>The level after <paramref name="level"/>: one more, held at <see cref="int.MaxValue"/> as the wallet is.</summary>
    public static int Next(int level) => level == int.MaxValue ? level : level + 1;

    /// <summary>A score or count plus <paramref name="amount"/>, held at the 32-bit limits instead of wrapping round.</summary>
    public static int Add(int value, int amount) => Wallet.SaturatingAdd(value, amount);

    /// <summary>Writes the level of the caller's scene.</summary>
    public static void Save(Script s, int level) => s.Store.SetInt(ProgressKeys.LevelCounter(s.Scenes.ActiveName), level);
}
