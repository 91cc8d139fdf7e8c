/*
 * Holds the state of one banner, which counts as visible only while it is loaded, shown and not
 * destroyed. LoadAd starts a load on the network by unit id; the callback stores the creative and
 * response, then raises the loaded event, or raises the failure event instead. Show and Hide only
 * flip a flag, so a banner hidden before its load finishes stays hidden afterwards.
 */
namespace Huefall.Engine.Services.Ads;

/// <summary>A banner of the house-ad network; the game draws it while <see cref="IsVisible"/>.</summary>
public sealed class HouseBannerView : IBannerView
{
    private readonly HouseAdNetwork _network;
    private int _loadGeneration;

    internal HouseBannerView(HouseAdNetwork network, string unitId, AdSize size, AdPosition position)
    {
        _network = network;
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public string UnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    /// <summary>The promotion the banner shows once loaded.</summary>
    public string Creative { get; private set; } = "";
    public bool IsLoaded { get; private set; }
    public bool IsShown { get; private set; } = true;
    public bool IsDestroyed { get; private set; }
    public bool IsVisible => IsLoaded && IsShown && !IsDestroyed;
    private ResponseInfo? _response;

    public event Action? OnBannerAdLoaded;
    public event Action<AdError>? OnBannerAdLoadFailed;

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        // Numbers each load so that only the latest may answer: if a second load starts before the
        // first returns, the first holds 1 while the field is 2, and its answer is dropped without
        // an event.
        int generation = ++_loadGeneration;
        _network.StartLoad(UnitId, AdFormat.Banner, (unit, error) =>
        {
            if (IsDestroyed || generation != _loadGeneration) return;
            if (error != null)
            {
                // A failed reload leaves Creative and IsLoaded untouched, so a banner that loaded
                // earlier keeps its promotion.
                OnBannerAdLoadFailed?.Invoke(error);
                return;
            }
            Creative = unit.Creative;
            _response = _network.Response(UnitId);
            IsLoaded = true;
            OnBannerAdLoaded?.Invoke();
        });
    }

    public void Show() => IsShown = true;
    public void Hide() => IsShown = false;

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        _network.RemoveBanner(this);
    }

    public ResponseInfo? GetResponseInfo() => _response;
}
