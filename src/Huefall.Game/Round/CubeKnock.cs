using Huefall.Engine.Audio;
using Huefall.Engine.Core;
using Huefall.Engine.Physics3D;

namespace Huefall.Game;

/// <summary>
/// A cube's contact sound: armed 0.4 s after the cubes are released, then at most one knock every 0.2 s.
/// The base of <see cref="BoxScript"/>, which finds its audio source when shown and is re-armed by each reset.
/// </summary>
public abstract class CubeKnock : Behaviour, IContactListener3D
{
    public AudioSource audioSource = null!;
    private bool one;
    public bool two;

    private readonly Action _playSound;
    private readonly Action _oneFalse;

    protected CubeKnock()
    {
        _playSound = PlaySound;
        _oneFalse = OneFalse;
    }

    /// <summary>Contact sounds are armed.</summary>
    protected abstract bool Armed { get; set; }

    protected void FetchAudioSource() => audioSource = Owner.GetComponent<AudioSource>()!;

    protected override void OnFrame()
    {
        var gm = GameManager.Instance;
        if (gm == null || !gm.fall || two) return;
        two = true;
        Invoke(_playSound, 0.4f);
    }

    public void OnContact3D(SceneObject other, float relativeSpeed)
    {
        if (one || !Armed) return;
        one = true;
        audioSource?.PlayOneShot(GameManager.Instance?.dropAudio, 1f);
        Invoke(_oneFalse, 0.2f);
    }

    public void OneFalse() => one = false;

    public void PlaySound() => Armed = true;
}
