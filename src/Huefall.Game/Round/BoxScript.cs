namespace Huefall.Game;

/// <summary>
/// Contact sounds of one cube: silent for the first 0.4 s after the release, then at most one
/// knock every 0.2 s. Re-armed for each throw by the reset.
/// </summary>
public sealed class BoxScript : CubeKnock
{
    public bool playsound;

    protected override bool Armed { get => playsound; set => playsound = value; }

    protected override void OnShown() => FetchAudioSource();
}
