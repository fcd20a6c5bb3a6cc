using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>A best score or count kept under a key of its own: it only ever rises.</summary>
public static class BestScore
{
    /// <summary>The best so far; 0 while the key is missing (nothing is written).</summary>
    public static int Read(IProgressStore store, string key) => store.GetInt(key, 0);

    /// <summary>
    /// Keeps <paramref name="value"/> when it beats the best so far (or is the first), and returns
    /// the best. Nothing is written for a value that does not beat it.
    /// </summary>
    public static int Offer(IProgressStore store, string key, int value)
    {
        if (store.HasKey(key) && store.GetInt(key) >= value) return store.GetInt(key);
        store.SetInt(key, value);
        return value;
    }
}
