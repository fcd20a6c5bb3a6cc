using Tovrel.Platform;

namespace Tovrel.Shell;

/// <summary>
/// The gold wallet under <see cref="ProgressKeys.Wallet"/>. Four rules read and write it; adding
/// saturates at <see cref="int.MaxValue"/> rather than wrapping to a negative balance.
/// </summary>
public static class Wallet
{
    /// <summary>The gold a fresh device starts with.</summary>
    public const int Initial = 125;

    /// <summary>The balance, creating the key with <see cref="Initial"/> when it is missing.</summary>
    public static int ReadOrCreate(IProgressStore s)
    {
        if (!s.HasKey(ProgressKeys.Wallet)) s.SetInt(ProgressKeys.Wallet, Initial);
        return s.GetInt(ProgressKeys.Wallet);
    }

    /// <summary>The balance to show; <see cref="Initial"/> when the key is missing (nothing is written).</summary>
    public static int ReadForDisplay(IProgressStore s) => s.GetInt(ProgressKeys.Wallet, Initial);

    /// <summary>Adds gold to an existing wallet; false (and nothing written) when the key is missing.</summary>
    public static bool Add(IProgressStore s, int amount)
    {
        if (!s.HasKey(ProgressKeys.Wallet)) return false;
        s.SetInt(ProgressKeys.Wallet, SaturatingAdd(s.GetInt(ProgressKeys.Wallet), amount));
        return true;
    }

    /// <summary>
    /// Takes <paramref name="price"/> when the wallet exists and covers it; false, with nothing
    /// written, when the key is missing or the balance is short.
    /// </summary>
    public static bool TrySpend(IProgressStore s, int price)
    {
        if (!s.HasKey(ProgressKeys.Wallet)) return false;
        int balance = s.GetInt(ProgressKeys.Wallet);
        if (balance < price) return false;
        s.SetInt(ProgressKeys.Wallet, balance - price);
        return true;
    }

    /// <summary>Whether the wallet key exists yet.</summary>
    public static bool Exists(IProgressStore s) => s.HasKey(ProgressKeys.Wallet);

    /// <summary>
    /// Changes the balance by <paramref name="amount"/> (negative to pay), creating the wallet with
    /// <see cref="Initial"/> first when it is missing; held at the 32-bit limits. Returns the new balance.
    /// </summary>
    public static int Change(IProgressStore s, int amount)
    {
        int balance = SaturatingAdd(ReadOrCreate(s), amount);
        s.SetInt(ProgressKeys.Wallet, balance);
        return balance;
    }

    /// <summary>a + b, held at the 32-bit limits instead of wrapping round.</summary>
    public static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
