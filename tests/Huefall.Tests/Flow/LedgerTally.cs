using Huefall.Engine.Diagnostics;
using Huefall.Game;

namespace Huefall.Tests.Flow;

/// <summary>
/// Reads the ledger's lines as the game writes them and adds them up per value, so a test can hold the save
/// against every change the game says it made. Also keeps the error lines, and the Plinko drops and payouts.
/// </summary>
internal sealed class LedgerTally : ILog
{
    private readonly Dictionary<string, long> _sums = new();
    private readonly Dictionary<string, long> _last = new();
    private readonly List<string> _errors = new();
    private readonly List<string> _recent = new();

    public bool IsEnabled(LogLevel level) => true;

    public int Lines { get; private set; }
    public int PlinkoDrops { get; private set; }
    public int PlinkoPayouts { get; private set; }
    /// <summary>Spins taken away (a spin used on either wheel) since the count was last read.</summary>
    public int SpinsUsed { get; set; }
    public IReadOnlyList<string> Errors => _errors;
    /// <summary>The last ledger, warning and error lines, for a failure's message.</summary>
    public string Recent => string.Join("\n", _recent);

    public long Sum(string account) => _sums.TryGetValue(account, out var s) ? s : 0;

    /// <summary>The value the last line of an account left, or null before any.</summary>
    public long? Last(string account) => _last.TryGetValue(account, out var v) ? v : null;

    public void Write(LogLevel level, string message)
    {
        lock (_sums)
        {
            bool ledger = message.StartsWith(Ledger.LinePrefix, StringComparison.Ordinal);
            if (ledger || level >= LogLevel.Warning || message.StartsWith("Scene", StringComparison.Ordinal))
            {
                _recent.Add($"[{level}] {message}");
                if (_recent.Count > 30) _recent.RemoveAt(0);
            }
            if (level == LogLevel.Error) _errors.Add(message);
            if (!ledger) return;
            var (account, delta, reason, after) = Plinko.LedgerLines.Parse(message);
            Lines++;
            _sums[account] = Sum(account) + delta;
            _last[account] = after;
            if (account == LedgerAccount.Energy.Name && reason == LedgerReason.PlinkoDrop) PlinkoDrops += (int)-delta;
            // Balls still falling when a run was stopped: their energy came back, so they count as never dropped.
            if (account == LedgerAccount.Energy.Name && reason == LedgerReason.PlinkoRefund) PlinkoDrops -= (int)delta;
            if (account == LedgerAccount.Coins.Name && reason == LedgerReason.Plinko) PlinkoPayouts++;
            if (account.StartsWith("spins", StringComparison.Ordinal) && delta < 0) SpinsUsed++;
        }
    }
}
