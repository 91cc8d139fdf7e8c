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

    // This slot's flights that are over, hidden, oldest first, with the frame each ended in (one that ended in this
    // very frame waits for the next, as the ball's controller does with landed balls).
    private readonly Queue<(CoinParticles Flight, long Frame)> _freeFlights = new();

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

    /// <summary>A hidden flight of this slot that is over, or a new copy of the template; the newest flight is drawn last.</summary>
    private CoinParticles TakeFlight()
    {
        while (_freeFlights.Count > 0 && _freeFlights.Peek().Frame < Time.FrameCount)
        {
            var f = _freeFlights.Dequeue().Flight;
            if (f.Owner.IsDestroyed || f.Owner.ActiveSelf) continue;
            f.Owner.SetSiblingIndex(int.MaxValue);
            return f;
        }
        var flight = coinParticles.Owner.Clone().GetComponent<CoinParticles>()!;
        flight.pool = this;
        return flight;
    }

    /// <summary>A flight has shown all its coins: it waits for this slot's next payout.</summary>
    internal void ReturnFlight(CoinParticles flight)
    {
        if (flight.Owner.IsDestroyed || !flight.Owner.ActiveSelf) return;
        flight.Rest();
        _freeFlights.Enqueue((flight, Time.FrameCount));
    }

    /// <summary>Stores the reward through the ledger; returns the coins actually added (less at the balance's limit).</summary>
    private int Credit()
    {
        int before = LedgerAccount.Coins.Read(Runtime.Prefs);
        return Coins.Credit(Runtime, reward, LedgerReason.Plinko) - before;
    }

    internal static void ResetEvents() => OnCoinAnimationPlay = null;
}
