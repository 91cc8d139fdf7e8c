using Huefall.Engine.Core;
using Huefall.Engine.Physics2D;

namespace Huefall.Game.Plinko;

/// <summary>
/// A slot at the bottom of the board. The first slot a ball enters pays its reward: stored at once, then shown by a
/// coin flight to the counter.
/// </summary>
public sealed class TriggerZone : Behaviour, ITriggerListener2D
{
    public int reward;
    public CoinParticles coinParticles = null!;

    public static event Action? OnCoinAnimationPlay;

    /// <summary>
    /// Flights made as the board opens, hidden, for the first payouts (at a natural pace about a dozen are in the air
    /// at once): copying a flight during play made garbage at every payout until finished flights came back.
    /// </summary>
    public const int ReadyFlights = 16;

    // The flights that are over (or made ready), hidden, oldest first, with the frame each ended in, shared by the
    // slots of one template: a flight is the same whichever slot paid it. One that ended in this very frame waits for
    // the next, as the ball's controller does with landed balls.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<CoinParticles, Queue<(CoinParticles Flight, long Frame)>> Free = new();

    protected override void OnStart()
    {
        if (coinParticles == null || Free.TryGetValue(coinParticles, out _)) return;
        var free = new Queue<(CoinParticles, long)>(ReadyFlights);
        for (int i = 0; i < ReadyFlights; i++)
        {
            var flight = NewFlight();
            flight.Prepare();
            free.Enqueue((flight, long.MinValue));
        }
        Free.AddOrUpdate(coinParticles, free);
    }

    private Queue<(CoinParticles Flight, long Frame)> FreeFlights => Free.GetValue(coinParticles, _ => new Queue<(CoinParticles, long)>());

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Tag != "Player") return;
        var ball = other.GameObject.GetComponent<Ball>();
        if (ball != null) Pay(ball, show: true);
    }

    public void OnTriggerExit2D(Collider2D other) { }

    /// <summary>
    /// Pays this slot's reward for a ball, once per ball. With <paramref name="show"/> off (the scene or the game is
    /// ending) the coins are stored without a flight.
    /// </summary>
    public void Pay(Ball ball, bool show)
    {
        if (ball.IsReached) return;
        ball.IsReached = true;
        Energy.BallPaid(Runtime.Prefs);
        if (show) PlayCoinAnimation();
        else Credit();
    }

    /// <summary>
    /// Starts this slot's payout: <see cref="reward"/> coins are stored at once, and a coin flight from the slot to the
    /// counter shows them arriving.
    /// </summary>
    public void PlayCoinAnimation()
    {
        int credited = Credit();
        var flight = TakeFlight();
        var clone = flight.Owner;
        clone.Position = Owner.Position;
        flight.reward = reward;
        flight.credited = credited;
        clone.Show();
        flight.particleSystem?.Play();
        OnCoinAnimationPlay?.Invoke();
    }

    /// <summary>A hidden flight of this slot that is over, one made ready, or a new copy of the template; the newest flight is drawn last.</summary>
    private CoinParticles TakeFlight()
    {
        var free = FreeFlights;
        while (free.Count > 0 && free.Peek().Frame < Time.FrameCount)
        {
            var f = free.Dequeue().Flight;
            if (f.Owner.IsDestroyed || f.Owner.ActiveSelf) continue;
            f.pool = this;
            f.Owner.SetSiblingIndex(int.MaxValue);
            return f;
        }
        return NewFlight();
    }

    private CoinParticles NewFlight()
    {
        var flight = coinParticles.Owner.Clone().GetComponent<CoinParticles>()!;
        flight.pool = this;
        return flight;
    }

    /// <summary>A flight has shown all its coins: it waits for this slot's next payout.</summary>
    internal void ReturnFlight(CoinParticles flight)
    {
        if (flight.Owner.IsDestroyed || !flight.Owner.ActiveSelf) return;
        flight.Rest();
        FreeFlights.Enqueue((flight, Time.FrameCount));
    }

    /// <summary>Stores the reward through the ledger; returns the coins actually added (less at the balance's limit).</summary>
    private int Credit()
    {
        int before = LedgerAccount.Coins.Read(Runtime.Prefs);
        return Coins.Credit(Runtime, reward, LedgerReason.Plinko) - before;
    }

    internal static void ResetEvents() => OnCoinAnimationPlay = null;
}
