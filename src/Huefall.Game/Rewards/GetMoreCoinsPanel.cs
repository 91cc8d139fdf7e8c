using Huefall.Engine.Core;

namespace Huefall.Game;

/// <summary>The offer of coins for watching an ad. Not built yet: asking for it only counts the request.</summary>
public sealed class GetMoreCoinsPanel : Behaviour
{
    /// <summary>How often the offer has been asked for in this scene.</summary>
    internal int ShowRequests { get; private set; }

    public void Show() => ShowRequests++;
}
