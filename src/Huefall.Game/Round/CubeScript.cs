using Huefall.Engine.Audio;
using Huefall.Engine.Core;
using Huefall.Engine.Physics3D;

namespace Huefall.Game;

/// <summary>
/// The older twin of <see cref="BoxScript"/>: its audio source is fetched at scene start and, once
/// armed by the first release, it knocks on every contact (at most once per 0.2 s) for the rest of the scene.
/// </summary>
public sealed class CubeScript : Behaviour, IContactListener3D
{
    public AudioSource audioSource = null!;
    private bool one;
    public bool two;
    public bool playSound;

    private readonly Action _playSound;
    private readonly Action _oneFalse;

    public CubeScript()
    {
        _playSound = PlaySound;
        _oneFalse = OneFalse;
    }

    protected override void OnStart() => audioSource = Owner.GetComponent<AudioSource>()!;

    protected override void OnFrame()
    {
        var gm = GameManager.Instance;
        if (gm == null || !gm.fall || two) return;
        two = true;
        Invoke(_playSound, 0.4f);
    }

    public void OnContact3D(SceneObject other, float relativeSpeed)
    {
        if (one || !playSound) return;
        one = true;
        audioSource?.PlayOneShot(GameManager.Instance?.dropAudio, 1f);
        Invoke(_oneFalse, 0.2f);
    }

    public void OneFalse() => one = false;

    public void PlaySound() => playSound = true;
}
