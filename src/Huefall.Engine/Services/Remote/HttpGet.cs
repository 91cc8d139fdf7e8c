using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Huefall.Engine.Services.Remote;

/// <summary>
/// Plain GET requests without a body: http and https only, a time-out over the whole exchange (headers, redirects
/// and body), a cap on the body, nothing cached. Redirects are followed by hand, at most <see cref="MaxRedirects"/>,
/// and only within http and https on the first address's host; one that is not followed ends the GET with that
/// answer (<see cref="HttpGetResult.NotDelivered"/>). Never throws: every failure comes back as a failed result.
/// </summary>
public sealed class HttpGet
{
    public const int MaxRedirects = 3;

    private static readonly Lazy<HttpClient> Shared = new(() =>
    {
        var handler = new SocketsHttpHandler
        {
            // Redirects are ours to judge (below): the handler would follow them to any host and port.
            AllowAutoRedirect = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            ConnectTimeout = TimeSpan.FromSeconds(10),
        };
        // The time-out is ours, per request (below), so the client itself never gives up on its own.
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    });

    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsWebAddress(string? address, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var u)) return false;
        if (!IsWeb(u)) return false;
        uri = u;
        return true;
    }

    private static bool IsWeb(Uri u) => u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps;

    /// <summary>Sends one GET; reads at most <paramref name="maxBodyBytes"/> of the body (0: the body is not read).</summary>
    public async Task<HttpGetResult> SendAsync(Uri uri, TimeSpan timeout, int maxBodyBytes, CancellationToken cancel = default)
    {
        if (!IsWeb(uri)) return HttpGetResult.Failed(HttpGetError.Protocol, "only http and https addresses are fetched");
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        cts.CancelAfter(timeout);
        try
        {
            var current = uri;
            for (int redirects = 0; ; redirects++)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, current);
                request.Headers.CacheControl = new CacheControlHeaderValue { NoCache = true, NoStore = true };
                using var response = await Shared.Value.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token)
                    .ConfigureAwait(false);
                int status = (int)response.StatusCode;
                if (status >= 400)
                    return HttpGetResult.Failed(HttpGetError.Protocol, $"HTTP {status} {OneLine(response.ReasonPhrase ?? "")}".TrimEnd(), status);
                if (status is >= 300 and < 400)
                {
                    if (!IsRedirect(status)) return HttpGetResult.NotDelivered(status, "");
                    var next = RedirectTarget(uri, current, response, status, redirects, out string why);
                    if (next == null) return HttpGetResult.NotDelivered(status, why);
                    current = next;
                    continue;
                }
                if (status < 200) return HttpGetResult.NotDelivered(status, "");
                return await ReadBody(response, status, maxBodyBytes, cts.Token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return HttpGetResult.Failed(HttpGetError.Connection, $"no answer within {timeout.TotalSeconds:0.###} s");
        }
        catch (OperationCanceledException)
        {
            return HttpGetResult.Failed(HttpGetError.Connection, "cancelled");
        }
        catch (HttpRequestException e)
        {
            return HttpGetResult.Failed(e.HttpRequestError == HttpRequestError.InvalidResponse ? HttpGetError.Protocol : HttpGetError.Connection,
                OneLine(e.Message));
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or NotSupportedException or WebException
                                      or UriFormatException or ArgumentException)
        {
            return HttpGetResult.Failed(HttpGetError.Connection, OneLine(e.Message));
        }
    }

    private static bool IsRedirect(int status) => status is 301 or 302 or 303 or 307 or 308;

    /// <summary>
    /// Where a redirect leads, when it may be followed: http or https, the first address's host, its port or the
    /// scheme's own (http to https on the same host), and no more than <see cref="MaxRedirects"/> in a row.
    /// Null with the reason otherwise.
    /// </summary>
    private static Uri? RedirectTarget(Uri origin, Uri current, HttpResponseMessage response, int status, int redirects, out string why)
    {
        if (!response.Headers.TryGetValues("Location", out var values) || values.FirstOrDefault() is not { } location)
        {
            why = $"HTTP {status} without a Location; nothing followed";
            return null;
        }
        if (!Uri.TryCreate(current, location.Trim(), out var next))
        {
            why = $"HTTP {status} to '{Shorten(location)}', which is not an address; not followed";
            return null;
        }
        string target = Shorten(next.IsAbsoluteUri ? next.AbsoluteUri : location);
        if (!IsWeb(next))
            why = $"HTTP {status} to {target} not followed: redirects are followed only to http and https";
        else if (!string.Equals(next.IdnHost, origin.IdnHost, StringComparison.OrdinalIgnoreCase))
            why = $"HTTP {status} to {target} not followed: redirects are followed only on {origin.IdnHost}";
        else if (next.Port != origin.Port && !next.IsDefaultPort)
            why = $"HTTP {status} to {target} not followed: redirects are followed only to port {origin.Port} or the scheme's own";
        else if (redirects >= MaxRedirects)
            why = $"HTTP {status} to {target} not followed: more than {MaxRedirects} redirects in a row";
        else
        {
            why = "";
            return next;
        }
        return null;
    }

    private static async Task<HttpGetResult> ReadBody(HttpResponseMessage response, int status, int maxBodyBytes, CancellationToken cancel)
    {
        if (maxBodyBytes <= 0) return HttpGetResult.Ok(status, Array.Empty<byte>());
        if (response.Content.Headers.ContentLength is long declared && declared > maxBodyBytes)
            return HttpGetResult.Failed(HttpGetError.DataProcessing, $"the body of {declared} bytes is over the limit of {maxBodyBytes}", status);
        await using var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var buffer = new byte[Math.Min(maxBodyBytes + 1, 64 * 1024)];
        using var body = new MemoryStream();
        while (true)
        {
            int n = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false);
            if (n == 0) break;
            body.Write(buffer, 0, n);
            if (body.Length > maxBodyBytes)
                return HttpGetResult.Failed(HttpGetError.DataProcessing, $"the body is over the limit of {maxBodyBytes} bytes", status);
        }
        return HttpGetResult.Ok(status, body.ToArray());
    }

    /// <summary>A text from the other side, safe for one log line.</summary>
    private static string OneLine(string s)
    {
        var sb = new StringBuilder(s.Length);
        foreach (char c in s) sb.Append(char.IsControl(c) ? ' ' : c);
        return sb.ToString();
    }

    private static string Shorten(string s)
    {
        s = OneLine(s);
        return s.Length <= 200 ? s : s[..200] + "…";
    }
}
