using Huefall.Engine.Core;
using Huefall.Engine.Storage;

namespace Huefall.Game;

/// <summary>
/// Plinko energy, all of it: the numbers, the rules and the only writes (each through the ledger). The round, the
/// Plinko board and their displays ask here; the player texts that name the numbers are built from these constants.
/// </summary>
public static class Energy
{
    /// <summary>A settled round, won or lost, earns this much.</summary>
    public const int PerRound = 3;

    /// <summary>What rounds can bring energy up to; energy already above it (from the ad) is kept.</summary>
    public const int RoundCap = 50;

    /// <summary>The energy that opens Plinko from the round (the button unlocks at this, not before).</summary>
    public const int PlinkoEntry = 15;

    /// <summary>The round's energy ad: added, with no upper limit.</summary>
    public const int RoundAd = 15;

    /// <summary>The out-of-energy ad of the Plinko board: energy set to exactly this, not added.</summary>
    public const int Refill = 15;

    /// <summary>One ball costs this much.</summary>
    public const int PerBall = 1;

    /// <summary>The Plinko bar's least maximum: a visit with less energy shows it as part of a full bar.</summary>
    public const int FullBar = 15;

    /// <summary>The stored energy (a missing key reads as 0).</summary>
    public static int Read(Prefs prefs) => prefs.GetInt(LedgerAccount.Energy.Key);

    /// <summary>Whether this much energy opens Plinko from the round.</summary>
    public static bool OpensPlinko(int energy) => energy >= PlinkoEntry;

    /// <summary>Whether the stored energy opens Plinko from the round.</summary>
    public static bool OpensPlinko(Runtime runtime) => OpensPlinko(Read(runtime.Prefs));

    /// <summary>The Plinko bar's maximum for a visit begun with this much energy.</summary>
    public static int BarMax(int energy) => energy > FullBar ? energy : FullBar;

    /// <summary>What a settled round leaves: +3 up to 50, and energy already above 50 kept as it is.</summary>
    public static int AfterRound(int energy) => energy > RoundCap ? energy : AddClamped(energy, PerRound, RoundCap);

    /// <summary>A round was settled; returns the new energy.</summary>
    public static int EarnRound(Runtime runtime) =>
        Ledger.Set(runtime, LedgerAccount.Energy, AfterRound(Read(runtime.Prefs)), LedgerReason.Round);

    /// <summary>The round's energy ad paid out; returns the new energy.</summary>
    public static int EarnRoundAd(Runtime runtime) => Ledger.Change(runtime, LedgerAccount.Energy, RoundAd, LedgerReason.Ad);

    /// <summary>The out-of-energy ad paid out: back to exactly <see cref="Refill"/>; returns it.</summary>
    public static int RefillFromAd(Runtime runtime) => Ledger.Set(runtime, LedgerAccount.Energy, Refill, LedgerReason.Ad);

    /// <summary>
    /// Balls bought with energy and not yet paid out, stored with the energy they cost: a game stopped while balls
    /// fall (the process killed, the power gone) finds them at its next start and gives their energy back.
    /// </summary>
    public const string BallsInPlayKey = "plinkoBallsInPlay";

    /// <summary>A ball was bought: its energy spent and the ball counted in play; returns the new energy (never below 0).</summary>
    public static int SpendBall(Runtime runtime)
    {
        var prefs = runtime.Prefs;
        int before = Read(prefs);
        int after = Ledger.Change(runtime, LedgerAccount.Energy, -PerBall, LedgerReason.PlinkoDrop);
        if (after < before) prefs.SetInt(BallsInPlayKey, AddClamped(prefs.GetInt(BallsInPlayKey), 1, int.MaxValue));
        return after;
    }

    /// <summary>A ball has been paid: one fewer in play.</summary>
    public static void BallPaid(Prefs prefs)
    {
        if (prefs.HasKey(BallsInPlayKey)) prefs.SetInt(BallsInPlayKey, AddClamped(prefs.GetInt(BallsInPlayKey), -1, int.MaxValue));
    }

    /// <summary>At a start: the energy of balls that were still falling when the last run was stopped comes back.</summary>
    public static void RefundBallsInPlay(Runtime runtime)
    {
        var prefs = runtime.Prefs;
        if (!prefs.HasKey(BallsInPlayKey)) return;
        int balls = Math.Max(0, prefs.GetInt(BallsInPlayKey));
        if (balls > 0)
        {
            Ledger.Change(runtime, LedgerAccount.Energy, (long)balls * PerBall, LedgerReason.PlinkoRefund);
            runtime.Log.Write(Huefall.Engine.Diagnostics.LogLevel.Info,
                $"plinko: {balls} ball(s) were still falling when the game last stopped; their energy is given back");
        }
        prefs.DeleteKey(BallsInPlayKey);
    }

    /// <summary>A visit to the board begins: energy at 0 or below is stored as 0. Returns the energy brought in.</summary>
    public static int EnterPlinko(Runtime runtime)
    {
        int e = Read(runtime.Prefs);
        if (e <= 0) Ledger.Set(runtime, LedgerAccount.Energy, 0, LedgerReason.Plinko);
        return e;
    }

    /// <summary>energy + amount, held within 0 … 2147483647 (for the gains that have no upper bound).</summary>
    public static int Add(int energy, long amount) => Counts.AddClamped(energy, amount, 0, int.MaxValue);

    /// <summary>energy + amount, held within 0 … <paramref name="max"/>.</summary>
    public static int AddClamped(int energy, long amount, int max) => Counts.AddClamped(energy, amount, 0, Math.Max(0, max));
}
