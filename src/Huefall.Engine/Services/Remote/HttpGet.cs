using System.Net;
using System.Net.Http.Headers;

namespace Huefall.Engine.Services.Remote;

/// <summary>
/// Plain GET requests without a body: http and https only, a time-out over the whole exchange (headers and body),
/// a cap on the body, nothing cached. Never throws: every failure comes back as a failed <see cref="HttpGetResult"/>.
/// </summary>
public sealed class HttpGet
{
    private static readonly Lazy<HttpClient> Shared = new(() =>
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 3,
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
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        uri = u;
        return true;
    }

    /// <summary>Sends one GET; reads at most <paramref name="maxBodyBytes"/> of the body (0: the body is not read).</summary>
    public async Task<HttpGetResult> SendAsync(Uri uri, TimeSpan timeout, int maxBodyBytes, CancellationToken cancel = default)
    {
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            return HttpGetResult.Failed(HttpGetError.Protocol, "only http and https addresses are fetched");
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        cts.CancelAfter(timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            request.Headers.CacheControl = new CacheControlHeaderValue { NoCache = true, NoStore = true };
            using var response = await Shared.Value.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token)
                .ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
                return HttpGetResult.Failed(HttpGetError.Protocol, $"HTTP {status} {response.ReasonPhrase}", status);
            if (maxBodyBytes <= 0) return HttpGetResult.Ok(status, Array.Empty<byte>());
            if (response.Content.Headers.ContentLength is long declared && declared > maxBodyBytes)
                return HttpGetResult.Failed(HttpGetError.DataProcessing, $"the body of {declared} bytes is over the limit of {maxBodyBytes}", status);
            await using var stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            var buffer = new byte[Math.Min(maxBodyBytes + 1, 64 * 1024)];
            using var body = new MemoryStream();
            while (true)
            {
                int n = await stream.ReadAsync(buffer, cts.Token).ConfigureAwait(false);
                if (n == 0) break;
                body.Write(buffer, 0, n);
                if (body.Length > maxBodyBytes)
                    return HttpGetResult.Failed(HttpGetError.DataProcessing, $"the body is over the limit of {maxBodyBytes} bytes", status);
            }
            return HttpGetResult.Ok(status, body.ToArray());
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
                e.Message);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or NotSupportedException or WebException)
        {
            return HttpGetResult.Failed(HttpGetError.Connection, e.Message);
        }
    }
}
