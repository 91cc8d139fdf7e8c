using Huefall.Engine.Diagnostics;
using Huefall.Engine.Storage;
using Huefall.Game;
using Xunit.Abstractions;

namespace Huefall.Tests.Flow;

/// <summary>
/// The whole game played at random, from a fresh folder and from a returning player's save, checked against the
/// ledger after every step (see <see cref="RandomPlayer"/>). Seeds that once found a fault stay in the tables.
/// </summary>
public class RandomPlayerTests
{
    private const int ActionsPerSeed = 6500;
    private readonly ITestOutputHelper _out;

    public RandomPlayerTests(ITestOutputHelper output) => _out = output;

    [Theory]
    [InlineData(1)] // found an offer's coins credited a second time by a handler left from an earlier run
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void From_a_fresh_folder(int seed) => Play(seed, seeded: false);

    [Theory]
    [InlineData(101)]
    [InlineData(102)]
    [InlineData(103)]
    [InlineData(104)]
    [InlineData(105)]
    [InlineData(106)]
    [InlineData(107)]
    [InlineData(108)]
    public void From_a_returning_players_save(int seed) => Play(seed, seeded: true);

    private void Play(int seed, bool seeded)
    {
        var dir = Path.Combine(Path.GetTempPath(), "huefall-random-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            if (seeded) WriteReturningSave(dir);
            var p = new RandomPlayer(seed, dir);
            p.Play(ActionsPerSeed);
            _out.WriteLine($"seed {seed}: {p.Actions} actions, {p.Restarts} restarts, {p.Throws} rolls tapped, " +
                           $"{p.Tally.Lines} ledger lines, {p.Tally.PlinkoDrops} Plinko balls, scenes {string.Join(", ", p.ScenesSeen)}");
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>A player some way in: tutorial done, the first spin used, coins, energy, a key, a wheel ad cooling.</summary>
    private static void WriteReturningSave(string dir)
    {
        var prefs = new Prefs(dir, new MemoryLog());
        prefs.SetInt(Helper.PlayerPerfs.FirstFreeSpin, 1);
        prefs.SetInt(Helper.PlayerPerfs.SpinAvailbale, 0);
        prefs.SetInt(Helper.PlayerPerfs.Cash, 25_000);
        prefs.SetInt(Helper.PlayerPerfs.plinkoEnergy, 40);
        prefs.SetInt("key", 2);
        prefs.SetInt(Huefall.Game.Tutorial.Key, 1);
        prefs.SetInt("AppLaunchCount", 3);
        prefs.SetInt(Helper.PlayerPerfs.WatchSpinAd, 1);
        prefs.SetString(Helper.PlayerPerfs.SpinAdAfterTime, CooldownTime.Format(new DateTime(2027, 1, 2, 9, 20, 0, DateTimeKind.Local)));
        prefs.Save();
    }
}
