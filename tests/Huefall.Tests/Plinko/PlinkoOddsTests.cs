using Huefall.Game.Plinko;
using Huefall.Game.SceneSetup;
using Xunit.Abstractions;

namespace Huefall.Tests.Plinko;

/// <summary>
/// The Plinko odds the how-to-play page shows: a table measured over many balls on the real board, shipped with the
/// game. The generator makes it; the suite checks it still belongs to the board and agrees with a fresh sample.
/// </summary>
public class PlinkoOddsTests(ITestOutputHelper output)
{
    /// <summary>
    /// The generator: drops HUEFALL_ODDS_BALLS balls (100,000 unless set) on the Plinko scene, headless, and writes the
    /// table the game ships. Run it after any change to the board:
    /// <c>HUEFALL_MANUAL=1 dotnet test tests/Huefall.Tests --filter Measure_the_shipped_odds_table</c>.
    /// </summary>
    [ManualFact]
    public void Measure_the_shipped_odds_table()
    {
        int balls = int.TryParse(Environment.GetEnvironmentVariable("HUEFALL_ODDS_BALLS"), out int n) && n > 0 ? n : 100_000;
        var run = PaceRun.Measure(balls, framesBetween: 2, seed: 2027);
        Assert.Equal(balls, run.Counts.Sum());
        string path = Path.Combine(Repository.Root(), "src", "Huefall.Game", "Plinko", "plinko-odds.json");
        File.WriteAllText(path, PlinkoOdds.Write(balls, PlinkoLayout.Fingerprint, PlinkoLayout.SlotRewards, run.Counts));
        output.WriteLine(PaceRun.Table([run]));
        output.WriteLine("written to " + path);
    }

    [Fact]
    public void The_shipped_table_was_measured_on_this_board_over_at_least_100000_balls()
    {
        var shipped = PlinkoOdds.Shipped;
        Assert.NotNull(shipped);
        Assert.True(shipped.Balls >= 100_000, $"only {shipped.Balls} balls");
        Assert.Equal(PlinkoLayout.Fingerprint, shipped.Board);
        Assert.Equal(PlinkoLayout.SlotRewards, shipped.Rewards);
        Assert.Same(shipped, PlinkoOdds.ForThisBoard);
    }

    [Fact]
    public void A_fresh_sample_of_the_board_agrees_with_the_shipped_table_within_its_error()
    {
        var shipped = PlinkoOdds.ForThisBoard!;
        const int balls = 2000;
        var run = PaceRun.Measure(balls, framesBetween: 2, seed: 77);
        output.WriteLine(PaceRun.Table([run]));
        for (int k = 0; k < PlinkoLayout.Slots; k++)
        {
            double p = shipped.Share(k);
            // Four standard errors of a sample this size (and a ball's worth for the rarest slots).
            double allowed = 4 * Math.Sqrt(p * (1 - p) / balls) + 1.0 / balls;
            Assert.True(Math.Abs(run.Share(k) - p) <= allowed, $"slot {k}: {run.Share(k):P2} in the sample, {p:P2} shipped (± {allowed:P2})");
        }
        double variance = Enumerable.Range(0, PlinkoLayout.Slots)
            .Sum(k => shipped.Share(k) * Math.Pow(PlinkoLayout.SlotRewards[k] - shipped.MeanPayout, 2));
        double meanError = 4 * Math.Sqrt(variance / balls);
        Assert.True(Math.Abs(run.MeanPayout - shipped.MeanPayout) <= meanError,
            $"{run.MeanPayout:0.0} coins a ball in the sample, {shipped.MeanPayout:0.0} shipped (± {meanError:0.0})");
    }

    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("[]")]
    [InlineData("""{"balls": 3, "board": "b", "rewards": [1, 2], "counts": [1, 1]}""")]      // counts short of the balls
    [InlineData("""{"balls": 2, "board": "b", "rewards": [1, 2, 3], "counts": [1, 1]}""")]   // a slot missing
    [InlineData("""{"balls": 2, "board": "b", "rewards": [1, 2], "counts": [3, -1]}""")]     // a negative count
    [InlineData("""{"balls": 0, "board": "b", "rewards": [], "counts": []}""")]
    [InlineData("""{"balls": "2", "board": "b", "rewards": [1, 2], "counts": [1, 1]}""")]    // a number as text
    public void A_damaged_table_is_refused_whole(string json) => Assert.Null(PlinkoOdds.Parse(json));
}
