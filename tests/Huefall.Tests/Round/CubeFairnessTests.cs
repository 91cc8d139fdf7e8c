using Xunit.Abstractions;

namespace Huefall.Tests.Round;

/// <summary>
/// The how-to-play page works the round's odds out from its rules: each cube shows a colour one time in six. These
/// hold the cubes to it: a measurement of many throws by the game's own physics, kept beside the tests, must belong to
/// the board as it is built and agree with one in six; a fresh sample in the suite must agree too.
/// </summary>
public class CubeFairnessTests(ITestOutputHelper output)
{
    private static string KeptPath => Path.Combine(Repository.Root(), "tests", "Huefall.Tests", "Round", "cube-fairness.json");

    /// <summary>
    /// The measurement: HUEFALL_ODDS_THROWS throws (100,000 unless set) on the gameplay scene, headless, written to
    /// <see cref="KeptPath"/>. Run it after any change to the tray, the cubes or the throw:
    /// <c>HUEFALL_MANUAL=1 dotnet test tests/Huefall.Tests --filter Measure_the_cubes_over_many_throws</c>.
    /// </summary>
    [ManualFact]
    public void Measure_the_cubes_over_many_throws()
    {
        int throws = int.TryParse(Environment.GetEnvironmentVariable("HUEFALL_ODDS_THROWS"), out int n) && n > 0 ? n : 100_000;
        var run = CubeFairness.Measure(throws, seed: 2027, frameLength: 1f / 20f,
            progress: done => Console.Error.WriteLine(done + " throws"));
        File.WriteAllText(KeptPath, run.Write());
        output.WriteLine(run.Table());
        output.WriteLine("written to " + KeptPath);
    }

    /// <summary>Chances from the round's rules: three cubes, the staked colour one time in six on each.</summary>
    private static double Computed(int cubes)
    {
        double p = 1.0 / 6;
        double choose = cubes switch { 0 => 1, 1 => 3, 2 => 3, _ => 1 };
        return choose * Math.Pow(p, cubes) * Math.Pow(1 - p, 3 - cubes);
    }

    /// <summary>A sample agrees with one in six: every count of cubes, and every colour's share of the tops.</summary>
    private static void AgreesWithOneInSix(CubeFairness run)
    {
        for (int k = 0; k <= 3; k++)
        {
            double p = Computed(k);
            // Four standard errors, taking each throw as one draw (its six colours lean on each other).
            double allowed = 4 * Math.Sqrt(p * (1 - p) / run.Throws) + 1.0 / run.Throws;
            Assert.True(Math.Abs(run.Share(k) - p) <= allowed, $"colour on {k} cubes: {run.Share(k):P3} thrown, {p:P3} computed (± {allowed:P3})");
        }
        long cubes = 3L * run.Throws;
        for (int c = 0; c < 6; c++)
        {
            double share = (double)run.Tops[c] / cubes, allowed = 4 * Math.Sqrt(1.0 / 6 * 5 / 6 / cubes);
            Assert.True(Math.Abs(share - 1.0 / 6) <= allowed, $"colour {c} on top of {share:P3} of the cubes (± {allowed:P3})");
        }
    }

    [Fact]
    public void The_kept_measurement_is_of_this_board_over_100000_throws_and_the_cubes_show_each_colour_one_time_in_six()
    {
        Assert.True(File.Exists(KeptPath), "no measurement of the cubes is kept: run Measure_the_cubes_over_many_throws");
        var kept = CubeFairness.Read(File.ReadAllText(KeptPath));
        output.WriteLine(kept.Table());
        Assert.True(kept.Throws >= 100_000, $"only {kept.Throws} throws");
        Assert.True(CubeFairness.Fingerprint(new BoardHost()) == kept.Board,
            "the tray, the cubes or the throw changed since the cubes were measured: run Measure_the_cubes_over_many_throws");
        Assert.Equal(6L * kept.Throws, kept.OnCubes.Sum());
        Assert.Equal(3L * kept.Throws, kept.Tops.Sum() + kept.Unread);
        // A cube that shows no colour (lying on another) shows the staked one neither: below 0.05 % of the cubes that
        // moves no chance the page shows (to 0.1 %, 0.01 % below 1 %) off "one time in six".
        Assert.True(kept.Unread * 2000 <= 3L * kept.Throws, $"{kept.Unread} cubes of {3L * kept.Throws} showed no colour");
        AgreesWithOneInSix(kept);
    }

    [Fact]
    public void A_fresh_sample_of_throws_agrees_with_one_in_six()
    {
        var run = CubeFairness.Measure(150, seed: 99, frameLength: 1f / 20f);
        output.WriteLine(run.Table());
        Assert.Equal(0, run.Unread);
        AgreesWithOneInSix(run);
    }
}
