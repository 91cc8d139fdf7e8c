namespace Huefall.Game;

/// <summary>
/// The older twin of <see cref="BoxScript"/>: its audio source is fetched at scene start and, once
/// armed by the first release, it knocks on every contact (at most once per 0.2 s) for the rest of the scene.
/// </summary>
public sealed class CubeScript : CubeKnock
{
    public bool playSound;

    protected override bool Armed { get => playSound; set => playSound = value; }

    protected override void OnStart() => FetchAudioSource();
}
