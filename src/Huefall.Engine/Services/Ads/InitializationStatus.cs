namespace Huefall.Engine.Services.Ads;

/// <summary>The outcome of a successful initialisation: the adapters and their states.</summary>
public sealed class InitializationStatus
{
    public InitializationStatus(IReadOnlyList<AdapterStatus> adapters) => Adapters = adapters;

    public IReadOnlyList<AdapterStatus> Adapters { get; }
}
