using System.Globalization;
using Huefall.Engine.Diagnostics;
using Huefall.Game;

namespace Huefall.Tests.Plinko;

/// <summary>
/// Every ledger line of a run, however long (the host's own log keeps only the last lines), read back as changes:
/// <c>ledger: coins +300 plinko → 2,375</c>. The other lines at warning level and above are kept too.
/// </summary>
internal sealed class LedgerLines : ILog
{
    public sealed record Change(string Account, long Delta, string Reason, long After);

    private readonly List<Change> _changes = new();
    private readonly List<string> _warnings = new();

    public IReadOnlyList<Change> Changes => _changes;
    public IReadOnlyList<string> Warnings => _warnings;

    public bool IsEnabled(LogLevel level) => true;

    public void Write(LogLevel level, string message)
    {
        if (message.StartsWith(Ledger.LinePrefix, StringComparison.Ordinal)) _changes.Add(Parse(message));
        else if (level >= LogLevel.Warning) _warnings.Add(message);
    }

    public IEnumerable<Change> Of(string account, string reason) => _changes.Where(c => c.Account == account && c.Reason == reason);

    public long Sum(string account) => _changes.Where(c => c.Account == account).Sum(c => c.Delta);

    /// <summary>"ledger: coins +300 plinko → 2,375" → (coins, 300, plinko, 2375).</summary>
    public static Change Parse(string line)
    {
        // "ledger: ACCOUNT ±N REASON → N": the reasons are single words.
        var parts = line[Ledger.LinePrefix.Length..].Split(' ');
        if (parts.Length != 5 || parts[3] != "→") throw new FormatException($"not a ledger line: '{line}'");
        const NumberStyles n = NumberStyles.AllowLeadingSign | NumberStyles.AllowThousands;
        return new Change(parts[0], long.Parse(parts[1], n, CultureInfo.InvariantCulture), parts[2],
            long.Parse(parts[4], n, CultureInfo.InvariantCulture));
    }
}
