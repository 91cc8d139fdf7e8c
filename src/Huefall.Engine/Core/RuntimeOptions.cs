using System.Numerics;
using Huefall.Engine.Audio;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Services;
using Huefall.Engine.Storage;

namespace Huefall.Engine.Core;

public sealed class RuntimeOptions
{
    public IClock Clock { get; init; } = new ManualClock();
    public ILog Log { get; init; } = new MemoryLog();
    public IRandomSource Random { get; init; } = new SeededRandom(1);
    public Prefs Prefs { get; init; } = Prefs.InMemory();
    public IAudioBackend Audio { get; init; } = new NullAudioBackend();
    /// <summary>Nothing this run plays will be heard (sound switched off or muted): the game need not make its sounds.</summary>
    public bool Silent { get; init; }
    public IPlatform Platform { get; init; } = new HeadlessPlatform();
    /// <summary>Ads, consent, remote record, probe; null: the offline set (<see cref="GameServices.Offline"/>).</summary>
    public GameServices? Services { get; init; }
    public INotificationService Notifications { get; init; } = new RecordingNotifications();
    public AppLinks Links { get; init; } = new();
    public IGameWindow Window { get; init; } = new HeadlessWindow();
    /// <summary>The language of the machine's user interface as the game's tag ("de", "pt-BR"); null: not known (English).</summary>
    public string? SystemLanguage { get; init; }
    public Vector2 CanvasSize { get; init; } = new(1080, 1920);
}
