namespace Tovrel.Platform;

/// <summary>
/// The device-local key-value store of the player's progress: string keys, 32-bit integer values,
/// keys never deleted. A missing key is never an error; each caller says what it means.
/// </summary>
public interface IProgressStore
{
    bool HasKey(string key);
    /// <summary>The stored value, or 0 when the key is missing.</summary>
    int GetInt(string key);
    int GetInt(string key, int defaultValue);
    /// <summary>Writes at once: a write that returned survives the app being killed (one made while the store holds writes, once they are released; <see cref="IProgressSaving.HoldWrites"/>).</summary>
    void SetInt(string key, int value);
}

/// <summary>A store that lives only as long as the process, for tests and throw-away runs.</summary>
public sealed class MemoryProgressStore : IProgressStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, int> Values => _values;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public int GetInt(string key) => GetInt(key, 0);
    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) => _values[key] = value;
}

/// <summary>The store could not be opened or written; the message says why, in words for the player.</summary>
public sealed class ProgressStoreException(string message, Exception? inner = null) : Exception(message, inner);
