namespace Huefall.Engine.Services.Ads;

/// <summary>A player whose choice is already stored: ads may be requested, and gathering asks nothing.</summary>
public sealed class SettledConsent : IConsent
{
    private readonly MainThreadQueue _queue;
    public SettledConsent(MainThreadQueue queue) => _queue = queue;
    public bool CanRequestAds => true;
    public bool Tailored { get; init; }
    public int Gathered { get; private set; }

    public void Gather(Action<string?> done)
    {
        Gathered++;
        _queue.Post(() => done(null));
    }
}
