using Huefall.Engine.Audio;
using Huefall.Engine.Core;
using Huefall.Engine.Physics3D;

namespace Huefall.Game;

/// <summary>
/// Contact sounds of one cube: silent for the first 0.4 s after the release, then at most one
/// knock every 0.2 s. Re-armed for each throw by the reset.
/// </summary>
public sealed class BoxScript : Behaviour, IContactListener3D
{
    public AudioSource audioSource = null!;
    private bool one;
    public bool two;
    public bool playsound;

    private readonly Action _playSound;
    private readonly Action _oneFalse;

    public BoxScript()
    {
        _playSound = PlaySound;
        _oneFalse = OneFalse;
    }

    protected override void OnShown() => audioSource = Owner.GetComponent<AudioSource>()!;

    protected override void OnFrame()
    {
        var gm = GameManager.Instance;
        if (gm == null || !gm.fall || two) return;
        two = true;
        Invoke(_playSound, 0.4f);
    }

    public void OnContact3D(SceneObject other, float relativeSpeed)
    {
        if (one || !playsound) return;
        one = true;
        audioSource?.PlayOneShot(GameManager.Instance?.dropAudio, 1f);
        Invoke(_oneFalse, 0.2f);
    }

    public void OneFalse() => one = false;

    public void PlaySound() => playsound = true;
}
