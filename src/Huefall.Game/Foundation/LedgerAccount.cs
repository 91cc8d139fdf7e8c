using Huefall.Engine.Storage;

namespace Huefall.Game;

/// <summary>A stored count that only the ledger changes: its name in the ledger's lines, its key and its range.</summary>
public sealed record LedgerAccount(string Name, string Key, int Min, int Max)
{
    public static readonly LedgerAccount Coins = new("coins", Helper.PlayerPerfs.Cash, 0, Game.Coins.Max);
    public static readonly LedgerAccount Energy = new("energy", Helper.PlayerPerfs.plinkoEnergy, 0, int.MaxValue);
    public static readonly LedgerAccount Keys = new("keys", GameManager.KeyPref, 0, GameManager.MaxKeys);
    public static readonly LedgerAccount Spins = new("spins", Helper.PlayerPerfs.SpinAvailbale, 0, 1);

    /// <summary>Every account, for the checks that hold the save against the ledger.</summary>
    public static IReadOnlyList<LedgerAccount> All { get; } = new[] { Coins, Energy, Keys, Spins };

    /// <summary>The stored value as a change starts from it (a damaged save may hold anything; it heals into range).</summary>
    public int Read(Prefs prefs) => prefs.GetInt(Key);
}
