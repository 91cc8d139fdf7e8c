using Huefall.Engine.Animation;
using Huefall.Engine.Core;
using Huefall.Engine.Physics2D;
using Huefall.Engine.Rendering;

namespace Huefall.Game.Plinko;

/// <summary>
/// A peg. A ball touching it makes it flash (half alpha, back to full over 0.2 s) and sound; a peg reacts at most once
/// per 0.2 s however many balls touch it.
/// </summary>
public sealed class StaticBalls : Behaviour, IContactListener2D
{
    public const float FlashSeconds = 0.2f;

    public SpriteRenderer spriteRenderer = null!;
    public bool wait;

    public static event Action? PlayStaticBallSound;

    private Action _endWait = null!;
    private float _flashAge = -1f;

    protected override void OnCreated() => _endWait = EndWait;

    protected override void OnStart() => spriteRenderer = Owner.GetComponent<SpriteRenderer>()!;

    public void OnContact2D(Collider2D other)
    {
        if (wait) return;
        wait = true;
        // The fade runs in the peg's own frame tick, with the tweens' default easing, so a hit makes no garbage.
        if (spriteRenderer != null) spriteRenderer.Alpha = 0.5f;
        _flashAge = 0f;
        PlayStaticBallSound?.Invoke();
        Invoke(_endWait, FlashSeconds);
    }

    private void EndWait() => wait = false;

    protected override void OnFrame()
    {
        if (_flashAge < 0 || spriteRenderer == null) return;
        _flashAge += Time.DeltaTime;
        float k = Easing.Apply(Ease.OutQuad, _flashAge / FlashSeconds);
        spriteRenderer.Alpha = 0.5f + 0.5f * k;
        if (_flashAge >= FlashSeconds) _flashAge = -1f;
    }

    internal static void ResetEvents() => PlayStaticBallSound = null;
}
