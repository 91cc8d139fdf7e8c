using Huefall.Engine.Animation;
using Huefall.Engine.Audio;
using Huefall.Engine.Core;
using Huefall.Engine.Rendering;

namespace Huefall.Game;

/// <summary>
/// The emoji reaction bar: an arrow opens and closes the bar (its height springs with a back-out ease), each emoji
/// button pops its emoji, and while the bar is shown a random emoji floats up now and then.
/// </summary>
public sealed class EmojiManager : Behaviour
{
    /// <summary>How far (in units) the bar's height may be from a rest height for the arrow to take a press.</summary>
    public const float RestTolerance = 5f;
    public const float AnimationSeconds = 0.3f;

    public AudioClip arrowButtonClickSound = null!;
    public AudioClip emojiButtonClickSound = null!;
    public SceneObject buttonRectTransform = null!;
    public SceneObject arrowButton = null!;
    public int normalHeight;
    public int expandHeight;
    public ClipPlayer[] buttonAnimations = Array.Empty<ClipPlayer>();
    public ParticleSystem[] particleSystems = Array.Empty<ParticleSystem>();
    public int targetHeight;
    public float wait;
    public float waitMultiplier;

    /// <summary>
    /// The bar's own stream of chance, seeded alike in every run: the reactions are decoration and must never
    /// shift the draws that shuffle the cubes or place the key, so a seeded throw plays the same with the bar.
    /// </summary>
    private readonly IRandomSource _chance = new SeededRandom(0x5EED);
    // The pause is counted down in the frame tick (scaled time), so the bar's frames make no garbage.
    private float _left;
    private bool _frameGap;

    protected override void OnShown()
    {
        waitMultiplier = 2f;
        _frameGap = false;
        NextEmoji();
    }

    protected override void OnFrame()
    {
        if (_frameGap)
        {
            // A frame passes after each emoji before the next pause begins.
            _frameGap = false;
            NextEmoji();
            return;
        }
        _left -= Time.DeltaTime;
        if (_left > 0) return;
        PopRandomEmoji();
        _frameGap = true;
    }

    /// <summary>The pause before the next random emoji: up to <see cref="waitMultiplier"/> seconds of game time.</summary>
    private void NextEmoji()
    {
        wait = _chance.Range(0f, 1f) * waitMultiplier;
        _left = wait;
    }

    /// <summary>One emoji from a random emitter, unless that emitter is not shown.</summary>
    private void PopRandomEmoji()
    {
        if (particleSystems.Length == 0) return;
        var ps = particleSystems[_chance.Range(0, particleSystems.Length)];
        if (ps.Owner.ActiveInHierarchy) ps.Emit(1);
    }

    public void OnClickArrowButton()
    {
        float height = buttonRectTransform.Size.Y;
        if (Math.Abs(height - normalHeight) < RestTolerance) Toggle(expandHeight, "Show");
        else if (Math.Abs(height - expandHeight) < RestTolerance) Toggle(normalHeight, "Hide");
    }

    private void Toggle(int height, string clip)
    {
        SoundManager.Instance?.PlaySound(arrowButtonClickSound, 1f);
        targetHeight = height;
        AnimateHeight();
        foreach (var a in buttonAnimations)
        {
            if (clip == "Show") a.Owner.Show();
            a.Restart(clip);
        }
    }

    private void AnimateHeight()
    {
        var bar = buttonRectTransform;
        var to = new System.Numerics.Vector2(bar.Size.X, targetHeight);
        Runtime.Tweens.Size(bar, to, AnimationSeconds, Ease.OutBack, clock: TimeKind.Scaled, onComplete: TurnArrow);
    }

    /// <summary>Mirrors the arrow: to the negative of its angle, taken as 0 to 360 degrees first.</summary>
    private void TurnArrow()
    {
        float angle = TweenRunner.RotationZOf(arrowButton);
        angle = ((angle % 360) + 360) % 360;
        Runtime.Tweens.RotationZ(arrowButton, -angle, AnimationSeconds, Ease.OutBack, clock: TimeKind.Scaled);
    }

    public void OnClickParticleButton(int index)
    {
        SoundManager.Instance?.PlaySound(emojiButtonClickSound, 1f);
        if (index >= 0 && index < particleSystems.Length) particleSystems[index].Emit(1);
    }
}
