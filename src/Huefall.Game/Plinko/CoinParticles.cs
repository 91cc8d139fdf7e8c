using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game.Plinko;

/// <summary>
/// A slot's payout in flight: a burst of coins that, once each is <see cref="delay"/> seconds old, homes in on the coin
/// counter. Every arrival counts <see cref="rewardPerParticle"/> up on the counter (with a tick at most every 0.1 s);
/// when the last coin has arrived the whole <see cref="reward"/> is credited and the flight removes itself.
/// A flight cut short (the scene left, the game quit) credits its whole reward at that moment, so the coins the player
/// saw leave the slot are never lost.
/// </summary>
public sealed class CoinParticles : Behaviour
{
    public const float ArrivalDistance = 0.1f;
    public const float TickSeconds = 0.1f;

    public ParticleSystem? particleSystem;
    public Vector3 targetPoint;
    public Particle[] particles = Array.Empty<Particle>();
    public float speed = 12f;
    public float delay = 0.45f;
    public SceneObject uiElement = null!;
    public Camera worldCamera = null!;
    public bool waitForSound;
    public int reward;
    public int rewardPerParticle;
    public int totalCoins;

    public static event Action? PlayCoinAddSound;
    public static event Action<int>? UpdateCoinsText;
    /// <summary>Coin flights shown right now.</summary>
    public static int instanceCount;

    private bool _counted;
    private bool _started;
    private bool _credited;
    private Action _endTick = null!;
    private Action _onQuit = null!;

    protected override void OnCreated()
    {
        _endTick = EndTick;
        _onQuit = CreditNow;
    }

    protected override void OnShown()
    {
        instanceCount++;
        _counted = true;
        Runtime.Quitting += _onQuit;
    }

    protected override void OnHidden()
    {
        Runtime.Quitting -= _onQuit;
        // Leaving the scene destroys the flight: what it still carries is paid now.
        if (_started) CreditNow();
        if (_counted)
        {
            instanceCount--;
            _counted = false;
        }
    }

    protected override void OnStart()
    {
        targetPoint = ConvertUIToWorldPoint(uiElement);
        targetPoint.Z = 0;
        particleSystem ??= Owner.GetComponent<ParticleSystem>();
        int m = particleSystem?.MaxParticles ?? 0;
        particles = new Particle[Math.Max(m, 0)];
        rewardPerParticle = m > 0 ? reward / m : 0;
        totalCoins = Runtime.Prefs.GetInt(Helper.PlayerPerfs.Cash);
        _started = true;
    }

    /// <summary>Where the camera sees a UI rectangle, as a point of the board's plane.</summary>
    public Vector3 ConvertUIToWorldPoint(SceneObject ui)
    {
        // The canvas covers the screen, so the rectangle's centre is its screen point.
        var screen = UiLayout.Rect(ui).Centre;
        var (origin, dir) = worldCamera.ScreenRay(screen);
        if (MathF.Abs(dir.Z) < 1e-6f) return new Vector3(origin.X, origin.Y, 0);
        float t = -origin.Z / dir.Z;
        return origin + dir * t;
    }

    protected override void OnFrame()
    {
        if (_credited || particleSystem == null) return;
        int n = particleSystem.GetParticles(particles);
        if (n == 0)
        {
            // Every coin has gone (none arrived in this frame) and no more will come: the flight still pays in full.
            if (!particleSystem.IsEmitting) Finish();
            return;
        }
        float step = speed * Time.DeltaTime;
        for (int i = 0; i < n; i++)
        {
            ref var p = ref particles[i];
            if (p.Age < delay) continue;
            var to = targetPoint - p.Position;
            float d = to.Length();
            p.Position = d <= step ? targetPoint : p.Position + to / d * step;
            p.Velocity = Vector3.Zero;
            if (Vector3.Distance(p.Position, targetPoint) < ArrivalDistance)
            {
                p.Age = p.Lifetime;
                if (!waitForSound)
                {
                    PlayCoinAddSound?.Invoke();
                    waitForSound = true;
                    Invoke(_endTick, TickSeconds);
                }
                totalCoins += rewardPerParticle;
                UpdateCoinsText?.Invoke(totalCoins);
            }
        }
        particleSystem.SetParticles(particles, n);
        if (particleSystem.ParticleCount == 0) Finish();
    }

    private void EndTick() => waitForSound = false;

    private void Finish()
    {
        CreditNow();
        Owner.Destroy();
    }

    private void CreditNow()
    {
        if (_credited || !_started) return;
        _credited = true;
        int cash = Coins.Credit(Runtime, reward, LedgerReason.Plinko);
        UpdateCoinsText?.Invoke(cash);
    }

    internal static void ResetEvents()
    {
        PlayCoinAddSound = null;
        UpdateCoinsText = null;
        instanceCount = 0;
    }
}
