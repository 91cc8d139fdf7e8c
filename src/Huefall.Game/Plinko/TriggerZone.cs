using Huefall.Engine.Core;
using Huefall.Engine.Physics2D;

namespace Huefall.Game.Plinko;

/// <summary>A slot at the bottom of the board. The first slot a ball enters pays its reward through a coin flight.</summary>
public sealed class TriggerZone : Behaviour, ITriggerListener2D
{
    public int reward;
    public CoinParticles coinParticles = null!;

    public static event Action? OnCoinAnimationPlay;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Tag != "Player") return;
        var ball = other.GameObject.GetComponent<Ball>();
        if (ball == null || ball.IsReached) return;
        ball.IsReached = true;
        PlayCoinAnimation();
    }

    public void OnTriggerExit2D(Collider2D other) { }

    /// <summary>Starts this slot's payout: a coin flight of <see cref="reward"/> coins from the slot to the counter.</summary>
    public void PlayCoinAnimation()
    {
        var clone = coinParticles.Owner.Clone();
        clone.Position = Owner.Position;
        var flight = clone.GetComponent<CoinParticles>()!;
        flight.reward = reward;
        clone.Show();
        flight.particleSystem?.Play();
        OnCoinAnimationPlay?.Invoke();
    }

    internal static void ResetEvents() => OnCoinAnimationPlay = null;
}
