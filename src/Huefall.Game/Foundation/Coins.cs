namespace Huefall.Game;

/// <summary>
/// The coin balance rule: the balance is a non-negative 32-bit count. Additions saturate at
/// 2147483647; a negative amount (a lost stake, a purchase) never takes the balance below 0.
/// Amounts are 64-bit so a multiplied stake can be passed without overflowing first.
/// </summary>
public static class Coins
{
    public const int Max = int.MaxValue;

    /// <summary>balance + amount, held within 0 … 2147483647.</summary>
    public static int AddSaturating(int balance, long amount) => Counts.AddClamped(balance, amount, 0, Max);

    /// <summary>Credits (or, with a negative amount, debits) the stored balance by the rule above, through the ledger; returns the new balance.</summary>
    public static int Credit(Huefall.Engine.Core.Runtime runtime, long amount, string reason) =>
        Ledger.Change(runtime, LedgerAccount.Coins, amount, reason);

    /// <summary>Sets the stored balance to a fixed amount (the starting coins), held within 0 … 2147483647.</summary>
    public static int Reset(Huefall.Engine.Core.Runtime runtime, int balance, string reason) =>
        Ledger.Set(runtime, LedgerAccount.Coins, balance, reason);

    /// <summary>True when a price can be paid from the balance.</summary>
    public static bool CanAfford(int balance, long price) => price >= 0 && balance >= price;
}
