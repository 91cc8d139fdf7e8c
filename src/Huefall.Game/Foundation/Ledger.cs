using System.Globalization;
using Huefall.Engine.Core;
using Huefall.Engine.Diagnostics;

namespace Huefall.Game;

/// <summary>
/// The one path of value: every change of coins, energy, keys and spins is made here, with the reason it happened,
/// and is stored at once (the animations that follow only show it). At the debug level each change is one log line,
/// <c>ledger: coins +300 plinko → 2,375</c>: the value, the signed change actually made (after the range held it),
/// the reason and the new value. The tests add the lines up and compare them with the save.
/// </summary>
public static class Ledger
{
    public const string LinePrefix = "ledger: ";

    /// <summary>Adds (or takes, with a negative amount) within the account's range; returns the new value.</summary>
    public static int Change(Runtime runtime, LedgerAccount account, long amount, string reason)
    {
        var prefs = runtime.Prefs;
        int before = account.Read(prefs);
        int after = Counts.AddClamped(before, amount, account.Min, account.Max);
        prefs.SetInt(account.Key, after);
        Write(runtime.Log, account, before, after, reason);
        return after;
    }

    /// <summary>Sets the value (a reset, a refill), held within the account's range; returns the new value.</summary>
    public static int Set(Runtime runtime, LedgerAccount account, int value, string reason)
    {
        var prefs = runtime.Prefs;
        int before = account.Read(prefs);
        int after = Math.Clamp(value, account.Min, account.Max);
        prefs.SetInt(account.Key, after);
        Write(runtime.Log, account, before, after, reason);
        return after;
    }

    /// <summary>The line for one change, as the log shows it; <c>null</c> when nothing changed.</summary>
    public static string? Line(LedgerAccount account, long before, long after, string reason)
    {
        if (before == after) return null;
        long delta = after - before;
        string sign = delta > 0 ? "+" : "-";
        return LinePrefix + account.Name + " " + sign + Format(Math.Abs(delta)) + " " + reason + " → " + Format(after);
    }

    private static void Write(ILog log, LedgerAccount account, int before, int after, string reason)
    {
        if (before == after || !log.IsEnabled(LogLevel.Debug)) return;
        log.Write(LogLevel.Debug, Line(account, before, after, reason)!);
    }

    private static string Format(long n) => n.ToString("#,0", CultureInfo.InvariantCulture);
}
