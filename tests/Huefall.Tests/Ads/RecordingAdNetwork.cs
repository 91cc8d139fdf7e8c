/*
 * Wraps a HouseAdNetwork so that tests can see and steer what the game asks of it. A load is
 * written down first and then either failed here or passed to the inner network; banner and option
 * calls go straight through. Failures are posted to the MainThreadQueue and not called back in
 * place, so the game receives them when the queue is drained.
 */
using Huefall.Engine.Services;
using Huefall.Engine.Services.Ads;

namespace Huefall.Tests.Ads;

/// <summary>
/// The house network with a recorder in front: every load is written down with the frame it was asked in, and the
/// next loads can be made to fail (as a network without fill would).
/// </summary>
internal sealed class RecordingAdNetwork : IAdNetwork
{
    private readonly HouseAdNetwork _inner;
    private readonly MainThreadQueue _queue;

    public RecordingAdNetwork(HouseAdNetwork inner, MainThreadQueue queue)
    {
        _inner = inner;
        _queue = queue;
    }

    /// <summary>
    /// Supplies the frame number for the records; until a test host sets it, they carry 0.
    /// </summary>
    public Func<long> Frame { get; set; } = () => 0;
    public List<(long Frame, string UnitId)> InterstitialLoads { get; } = new();
    public List<(long Frame, string UnitId)> RewardedLoads { get; } = new();
    /// <summary>
    /// Frames in which failures were delivered, not asked for; those are in RewardedLoads.
    /// </summary>
    public List<long> RewardedFailures { get; } = new();
    /// <summary>
    /// Number of coming loads to fail, not a switch. With 1 the next load fails and brings it to 0,
    /// and the one after goes to the inner network.
    /// </summary>
    public int FailInterstitials { get; set; }
    /// <summary>Rewarded loads fail while this holds.</summary>
    public bool FailRewarded { get; set; }
    public bool FailInitialisation { get; set; }
    public int Initialisations { get; private set; }

    public void SetOptions(AdOptions options) => _inner.SetOptions(options);

    public void Initialize(Action<InitializationStatus?> done)
    {
        Initialisations++;
        // A null status stands for a failed initialisation.
        if (FailInitialisation) _queue.Post(() => done(null));
        else _inner.Initialize(done);
    }

    public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position) => _inner.CreateBanner(unitId, size, position);
    public AdSize AnchoredAdaptiveBannerSize() => _inner.AnchoredAdaptiveBannerSize();

    public void LoadInterstitial(string unitId, AdRequest request, Action<IInterstitialAd?, AdError?> done)
    {
        InterstitialLoads.Add((Frame(), unitId));
        if (FailInterstitials > 0)
        {
            FailInterstitials--;
            _queue.Post(() => done(null, new AdError(3, "No fill.")));
            return;
        }
        _inner.LoadInterstitial(unitId, request, done);
    }

    public void LoadRewarded(string unitId, AdRequest request, Action<IRewardedAd?, AdError?> done)
    {
        RewardedLoads.Add((Frame(), unitId));
        // Read when the load is asked for, so clearing the switch before the queue is drained does
        // not rescue this load.
        if (FailRewarded)
        {
            _queue.Post(() =>
            {
                RewardedFailures.Add(Frame());
                done(null, new AdError(3, "No fill."));
            });
            return;
        }
        _inner.LoadRewarded(unitId, request, done);
    }
}
