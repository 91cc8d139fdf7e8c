using System.Numerics;
using Huefall.Engine.Audio;
using Huefall.Engine.Core;
using Huefall.Engine.Scenes;
using Huefall.Game.SceneSetup;

namespace Huefall.Game.Plinko;

/// <summary>
/// The ball-drop board's controller: a ball for every press of the play button, one energy each; the board's sounds;
/// the coins of the get-more-coins offer; the way back to the round.
/// </summary>
public sealed class PlinkoController : Behaviour
{
    public SceneObject ball = null!;
    public AudioSource ballSource = null!;
    public AudioSource mainAudioSource = null!;
    public AudioClip cashRegisterSound = null!;
    public AudioSource[] coinAddAudioSources = Array.Empty<AudioSource>();
    public CoinAnimation coinAnimation = null!;
    public PendingSceneLoad? operation;

    public static event Action<int>? OnEnergyChanged;

    // Balls that have landed, hidden, oldest first, with the frame each landed in: a drop takes one before it copies
    // the template. One that landed in this very frame waits for the next, so that the ticks reach it in the same order
    // as a new copy.
    private readonly Queue<(Ball Ball, long Frame)> _freeBalls = new();

    // This controller's balls on the board, in the order they were dropped: paid in that order if the game quits.
    private readonly List<Ball> _falling = new();

    private Action _onCoinAnimationPlay = null!, _playCoinAddSound = null!, _loadScene = null!, _activateScene = null!;
    private Action _instantiateBall = null!, _updateEnergy = null!, _playBallSound = null!, _refillEnergy = null!;
    private GetMoreCoinsPanel.CoinAnimationHandler _doCoinAnimation = null!;
    private Action _payFalling = null!;

    protected override void OnCreated()
    {
        _onCoinAnimationPlay = OnCoinAnimationPlay;
        _playCoinAddSound = PlayCoinAddSound;
        _loadScene = LoadScene;
        _activateScene = ActivateScene;
        _instantiateBall = InstantiateBall;
        _updateEnergy = UpdateEnergy;
        _playBallSound = PlayBallSound;
        _refillEnergy = RefillEnergy;
        _doCoinAnimation = DoCoinAnimation;
        _payFalling = PayFalling;
    }

    protected override void OnShown()
    {
        TriggerZone.OnCoinAnimationPlay += _onCoinAnimationPlay;
        CoinParticles.PlayCoinAddSound += _playCoinAddSound;
        OutOfEnergyPanel.OnClickNoThanks += _loadScene;
        OutOfEnergyPanel.OnWatchAd += _refillEnergy;
        PlinkoUIManager.OnBlackComplete += _activateScene;
        GamePlayPanel.OnPlayButtonClicked += _instantiateBall;
        GamePlayPanel.OnPlayButtonClicked += _updateEnergy;
        StaticBalls.PlayStaticBallSound += _playBallSound;
        GetMoreCoinsPanel.DoCoinAnimation += _doCoinAnimation;
        Runtime.Quitting += _payFalling;
    }

    protected override void OnHidden()
    {
        Runtime.Quitting -= _payFalling;
        TriggerZone.OnCoinAnimationPlay -= _onCoinAnimationPlay;
        CoinParticles.PlayCoinAddSound -= _playCoinAddSound;
        OutOfEnergyPanel.OnClickNoThanks -= _loadScene;
        OutOfEnergyPanel.OnWatchAd -= _refillEnergy;
        PlinkoUIManager.OnBlackComplete -= _activateScene;
        GamePlayPanel.OnPlayButtonClicked -= _instantiateBall;
        GamePlayPanel.OnPlayButtonClicked -= _updateEnergy;
        StaticBalls.PlayStaticBallSound -= _playBallSound;
        GetMoreCoinsPanel.DoCoinAnimation -= _doCoinAnimation;
    }

    /// <summary>
    /// Copies of the ball made as the board opens, hidden, for the first drops: a player pressing at a natural pace
    /// keeps about 30 balls on the board, and copying the ball during play made garbage at every drop until landed
    /// balls came back to be dropped again.
    /// </summary>
    public const int ReadyBalls = 32;

    /// <summary>The visit begins: a spent (or damaged, negative) energy is stored as 0, which the display shows.</summary>
    protected override void OnStart()
    {
        Energy.EnterPlinko(Runtime);
        for (int i = 0; i < ReadyBalls; i++)
        {
            var copy = NewCopy();
            copy.GetComponent<Huefall.Engine.Physics2D.Rigidbody2D>()?.PrepareBody();
            if (copy.GetComponent<Ball>() is { } b) _ready.Push(b);
        }
    }

    // The copies made as the board opened and not dropped yet; a landed ball is taken before them.
    private readonly Stack<Ball> _ready = new(ReadyBalls);

    /// <summary>The out-of-energy ad paid out: the energy refilled (the display shows the same number).</summary>
    public void RefillEnergy() => Energy.RefillFromAd(Runtime);

    /// <summary>A new ball at the top of the board, a hair off centre.</summary>
    public void InstantiateBall()
    {
        var copy = TakeBall();
        var at = GetRandomBallPosition();
        copy.Position = new Vector3(at.X, at.Y, 0);
        copy.Show();
    }

    /// <summary>A hidden ball in the template's first state: one that has landed, one made ready, or a new copy of the template.</summary>
    private SceneObject TakeBall()
    {
        while (_freeBalls.Count > 0 && _freeBalls.Peek().Frame < Time.FrameCount)
        {
            var b = _freeBalls.Dequeue().Ball;
            var o = b.Owner;
            if (o.IsDestroyed || o.ActiveSelf) continue;
            b.IsReached = false;
            o.LocalRotation = ball.LocalRotation;
            o.LocalScale = ball.LocalScale;
            return o;
        }
        while (_ready.Count > 0)
        {
            var o = _ready.Pop().Owner;
            if (!o.IsDestroyed && !o.ActiveSelf) return o;
        }
        return NewCopy();
    }

    /// <summary>A hidden copy of the template, taken back by this controller when it lands.</summary>
    private SceneObject NewCopy()
    {
        // The template sits at the top level of the scene, so its copies do too.
        var copy = ball.Clone();
        var fresh = copy.GetComponent<Ball>();
        if (fresh != null) fresh.pool = this;
        return copy;
    }

    /// <summary>A ball has landed: it leaves the board (paid, its body out of the world) and waits for the next drop.</summary>
    internal void ReturnBall(Ball b)
    {
        var o = b.Owner;
        if (o.IsDestroyed || !o.ActiveSelf) return;
        o.Hide();
        _freeBalls.Enqueue((b, Time.FrameCount));
    }

    internal void Falling(Ball b) => _falling.Add(b);

    internal void Gone(Ball b) => _falling.Remove(b);

    /// <summary>The game quits: every ball still falling is paid by the slot nearest below it, before the last save.</summary>
    private void PayFalling()
    {
        for (int i = 0; i < _falling.Count; i++) _falling[i].PayBeforeGoing();
    }

    /// <summary>x in [−0.02, 0.02] and never exactly 0; y the template's height.</summary>
    public Vector2 GetRandomBallPosition()
    {
        float x;
        do x = Random.Range(-0.02f, 0.02f);
        while (x == 0f);
        return new Vector2(x, ball.Position.Y);
    }

    public void UpdateEnergy() => OnEnergyChanged?.Invoke(Energy.SpendBall(Runtime));

    public void PlayBallSound() => ballSource.Play();

    /// <summary>
    /// A coin tick on a free source of the pool, each free one equally likely. With every source busy the tick is
    /// skipped (the pool's size is how many ticks sound at once).
    /// </summary>
    public void PlayCoinAddSound()
    {
        var pool = coinAddAudioSources;
        int free = 0;
        for (int i = 0; i < pool.Length; i++)
            if (pool[i] != null && !pool[i].IsPlaying) free++;
        if (free == 0) return;
        int pick = Random.Range(0, free);
        for (int i = 0; i < pool.Length; i++)
        {
            if (pool[i] == null || pool[i].IsPlaying) continue;
            if (pick-- == 0)
            {
                pool[i].Play();
                return;
            }
        }
    }

    public void OnCoinAnimationPlay() => mainAudioSource.PlayOneShot(cashRegisterSound);

    /// <summary>Back to the round, through the loading screen (the out-of-energy panel's "no thanks").</summary>
    public void LoadScene()
    {
        if (operation != null) return;
        Loading.scene = Helper.Scenes.GamePlay;
        operation = new SceneLoad(Runtime, Helper.Scenes.SecondLoading).Load();
        operation.AllowSceneActivation = false;
    }

    public void ActivateScene()
    {
        if (operation != null) operation.AllowSceneActivation = true;
    }

    /// <summary>The coin award of this scene: credited at once, then the coins fly to the counter.</summary>
    public void DoCoinAnimation(Vector3 position, int reward) => CoinAnimation.Award(Runtime, coinAnimation, position, reward, LedgerReason.Offer);

    internal static void ResetEvents() => OnEnergyChanged = null;
}
