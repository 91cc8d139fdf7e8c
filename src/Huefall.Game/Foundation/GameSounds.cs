using Huefall.Engine.Audio;

namespace Huefall.Game;

/// <summary>The game's sound clips, made once per run by the synthesiser and shared by every scene.</summary>
public static class GameSounds
{
    private static readonly Dictionary<string, AudioClip> Cache = new();

    public static AudioClip Get(string name)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(name, out var clip))
            {
                clip = Make(name);
                Cache[name] = clip;
            }
            return clip;
        }
    }

    private static AudioClip Make(string name)
    {
        // Short tone until the synthesiser lands.
        int n = name == "music" ? 44100 * 4 : 4410;
        var s = new short[n];
        for (int i = 0; i < n; i++)
            s[i] = (short)(Math.Sin(i * 2 * Math.PI * 440 / 44100) * 3000 * (1 - i / (double)n));
        return new AudioClip(name, s);
    }
}
