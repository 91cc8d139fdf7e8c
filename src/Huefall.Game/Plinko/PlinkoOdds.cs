using System.Globalization;
using System.Text.Json;
using Huefall.Game.SceneSetup;

namespace Huefall.Game.Plinko;

/// <summary>
/// Plinko's odds as measured: balls dropped on the real board, counted by the slot that paid each one. The table is
/// made by the odds generator of the tests, which plays the Plinko scene headless, and ships inside the game
/// (<see cref="ResourceName"/>); it names the board it was measured on (<see cref="PlinkoLayout.Fingerprint"/>).
/// </summary>
public sealed class PlinkoOdds
{
    public const string ResourceName = "Huefall.Game.Plinko.plinko-odds.json";

    private PlinkoOdds(int balls, string board, int[] rewards, int[] counts)
    {
        Balls = balls;
        Board = board;
        Rewards = rewards;
        Counts = counts;
    }

    /// <summary>Balls dropped.</summary>
    public int Balls { get; }
    /// <summary>The board's fingerprint at the time of the measurement.</summary>
    public string Board { get; }
    /// <summary>The slots' coins at the time of the measurement, left to right.</summary>
    public IReadOnlyList<int> Rewards { get; }
    /// <summary>Balls paid by each slot, left to right.</summary>
    public IReadOnlyList<int> Counts { get; }

    public double Share(int slot) => (double)Counts[slot] / Balls;

    /// <summary>The coins a ball pays on average.</summary>
    public double MeanPayout
    {
        get
        {
            double coins = 0;
            for (int k = 0; k < Counts.Count; k++) coins += (double)Counts[k] * Rewards[k];
            return coins / Balls;
        }
    }

    /// <summary>Measured on this board, with these slot rewards.</summary>
    public bool Fits(string board, IReadOnlyList<int> rewards) => Board == board && Rewards.SequenceEqual(rewards);

    private static readonly Lazy<PlinkoOdds?> _shipped = new(LoadShipped);

    /// <summary>The table shipped with the game, or null when it is missing or damaged.</summary>
    public static PlinkoOdds? Shipped => _shipped.Value;

    /// <summary>The table of this board, or null when the shipped one was measured on another board.</summary>
    public static PlinkoOdds? ForThisBoard =>
        Shipped is { } o && o.Fits(PlinkoLayout.Fingerprint, PlinkoLayout.SlotRewards) ? o : null;

    private static PlinkoOdds? LoadShipped()
    {
        using var stream = typeof(PlinkoOdds).Assembly.GetManifestResourceStream(ResourceName);
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    /// <summary>Reads a table; null unless it is whole: a count per slot, none negative, adding up to the balls dropped.</summary>
    public static PlinkoOdds? Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            int balls = root.GetProperty("balls").GetInt32();
            string board = root.GetProperty("board").GetString() ?? "";
            int[] rewards = root.GetProperty("rewards").EnumerateArray().Select(e => e.GetInt32()).ToArray();
            int[] counts = root.GetProperty("counts").EnumerateArray().Select(e => e.GetInt32()).ToArray();
            if (balls <= 0 || counts.Length == 0 || counts.Length != rewards.Length || counts.Any(c => c < 0)
                || counts.Sum(c => (long)c) != balls)
                return null;
            return new PlinkoOdds(balls, board, rewards, counts);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The table as the generator writes it.</summary>
    public static string Write(int balls, string board, IReadOnlyList<int> rewards, IReadOnlyList<int> counts)
    {
        static string List(IReadOnlyList<int> v) => string.Join(", ", v.Select(n => n.ToString(CultureInfo.InvariantCulture)));
        return "{\n" +
            "  \"balls\": " + balls.ToString(CultureInfo.InvariantCulture) + ",\n" +
            "  \"board\": " + JsonSerializer.Serialize(board, GameJson.Default.String) + ",\n" +
            "  \"rewards\": [" + List(rewards) + "],\n" +
            "  \"counts\": [" + List(counts) + "]\n" +
            "}\n";
    }
}
