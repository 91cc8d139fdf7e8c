namespace Huefall.Engine.Services;

/// <summary>Web addresses of the game's settings: this game's store page and the page of the app it promotes.</summary>
public sealed record AppLinks
{
    /// <summary>Where "Rate" sends the player; empty when none is configured.</summary>
    public string StorePage { get; init; } = "";
    /// <summary>The promoted app's page; empty when none is configured.</summary>
    public string PromotedApp { get; init; } = "";

    /// <summary>True for an absolute http or https address (nothing else is ever opened).</summary>
    public static bool IsWebAddress(string? url) =>
        !string.IsNullOrWhiteSpace(url)
        && Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);
}
