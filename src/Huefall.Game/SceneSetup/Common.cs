using Huefall.Engine.Audio;
using Huefall.Engine.Core;

namespace Huefall.Game.SceneSetup;

/// <summary>Objects every scene carries: the sound manager, the ad controller, the notice of a failed save and the strip of a due notification (each survives; later copies remove themselves).</summary>
public static class Common
{
    public static AdsController AddSurvivors(Scene s)
    {
        var sm = s.Create("SoundManager");
        var music = sm.AddComponent<AudioSource>();
        music.Loop = true;
        sm.AddComponent<MusicLoader>().source = music;
        var fx = sm.AddComponent<AudioSource>();
        var m = sm.AddComponent<SoundManager>();
        m.musicAudiosorce = music;
        m.buttonClickAudiosorce = fx;
        m.buttonClipSound = GameSounds.Get(SoundNames.Click);
        m.selectsound = GameSounds.Get(SoundNames.Select);
        m.transitionAudioClip = GameSounds.Get(SoundNames.Transition);
        m.coinAddClip = GameSounds.Get(SoundNames.CoinAdd);

        SaveProblemNoticeObject.Build(s);
        DueNotificationObject.Build(s);
        return AdsControllerObject.Build(s);
    }
}
