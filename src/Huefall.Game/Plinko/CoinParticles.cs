using System.Numerics;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;
using Huefall.Engine.UI;

namespace Huefall.Game.Plinko;

/// <summary>
/// A slot's payout in flight: a burst of coins that, once each is <see cref="delay"/> seconds old, homes in on the coin
/// counter. The slot has already stored the coins (<see cref="credited"/>); the flight only shows them: every arrival
/// counts <see cref="rewardPerParticle"/> of them up on the counter (with a tick at most every 0.1 s), and when the last
/// coin has arrived the counter has caught up with everything this flight carries and the flight leaves the screen (a
/// slot's flight waits hidden for that slot's next payout).
/// The counter shows the stored balance less the coins that the flights in the air have still to bring
/// (<see cref="unshownCoins"/>), so overlapping flights count up together and a flight cut short loses nothing.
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
    /// <summary>The coins the slot stored for this flight (the reward, or less at the balance's limit).</summary>
    public int credited;
    public int rewardPerParticle;
    public int totalCoins;

    public static event Action? PlayCoinAddSound;
    public static event Action<int>? UpdateCoinsText;
    /// <summary>Coin flights shown right now.</summary>
    public static int instanceCount;
    /// <summary>Coins already stored that the flights in the air have not yet shown on the counter.</summary>
    public static long unshownCoins;

    /// <summary>The slot that sent this flight and takes it back when it is over (none for a flight made elsewhere).</summary>
    internal TriggerZone? pool;

    private bool _counted;
    private bool _started;
    private bool _done;
    private int _owed;
    private Action _endTick = null!;

    protected override void OnCreated() => _endTick = EndTick;

    protected override void OnShown()
    {
        instanceCount++;
        _counted = true;
        _owed = Math.Max(0, credited);
        unshownCoins += _owed;
        // A flight sent again by its slot starts over; a new one starts when its first frame comes.
        if (_started)
        {
            _done = false;
            Begin();
        }
    }

    protected override void OnHidden()
    {
        // A flight cut short (the scene left) has nothing left to show: its coins are stored.
        CatchUp();
        if (_counted)
        {
            instanceCount--;
            _counted = false;
        }
    }

    protected override void OnStart()
    {
        _started = true;
        Begin();
    }

    /// <summary>Makes this flight's coin buffer ahead of its first payout (a flight made ready as the board opens).</summary>
    internal void Prepare()
    {
        particleSystem ??= Owner.GetComponent<ParticleSystem>();
        int m = Math.Max(particleSystem?.MaxParticles ?? 0, 0);
        if (particles.Length != m) particles = new Particle[m];
    }

    /// <summary>A flight sets off: where the counter is now, and what each coin of this reward brings.</summary>
    private void Begin()
    {
        targetPoint = ConvertUIToWorldPoint(uiElement);
        targetPoint.Z = 0;
        particleSystem ??= Owner.GetComponent<ParticleSystem>();
        int m = Math.Max(particleSystem?.MaxParticles ?? 0, 0);
        if (particles.Length != m) particles = new Particle[m];
        rewardPerParticle = m > 0 ? reward / m : 0;
        totalCoins = ShownBalance();
    }

    /// <summary>What the counter shows: the stored balance less what the flights in the air still bring.</summary>
    private int ShownBalance() =>
        (int)Math.Clamp(Runtime.Prefs.GetInt(Helper.PlayerPerfs.Cash) - unshownCoins, 0, int.MaxValue);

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
        if (_done || particleSystem == null) return;
        int n = particleSystem.GetParticles(particles);
        if (n == 0)
        {
            // Every coin has gone (none arrived in this frame) and no more will come: the counter still catches up in full.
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
                int coins = Math.Min(rewardPerParticle, _owed);
                _owed -= coins;
                unshownCoins -= coins;
                totalCoins = ShownBalance();
                UpdateCoinsText?.Invoke(totalCoins);
            }
        }
        particleSystem.SetParticles(particles, n);
        if (particleSystem.ParticleCount == 0) Finish();
    }

    private void EndTick() => waitForSound = false;

    /// <summary>The last coin is in: the counter catches up with the rest of this flight's coins.</summary>
    private void Finish()
    {
        _done = true;
        CatchUp();
        totalCoins = ShownBalance();
        UpdateCoinsText?.Invoke(totalCoins);
        if (pool != null) pool.ReturnFlight(this);
        else Owner.Destroy();
    }

    /// <summary>The flight is over and waits hidden for its slot's next payout: no tick of this one is left to end.</summary>
    internal void Rest()
    {
        CancelInvoke(_endTick);
        waitForSound = false;
        Owner.Hide();
    }

    private void CatchUp()
    {
        unshownCoins -= _owed;
        _owed = 0;
    }

    internal static void ResetEvents()
    {
        PlayCoinAddSound = null;
        UpdateCoinsText = null;
        instanceCount = 0;
        unshownCoins = 0;
    }
}
