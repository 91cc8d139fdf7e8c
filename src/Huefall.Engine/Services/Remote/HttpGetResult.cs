namespace Huefall.Engine.Services.Remote;

/// <summary>The outcome of one GET.</summary>
public sealed class HttpGetResult
{
    private HttpGetResult(HttpGetError error, string message, int status, byte[] body)
    {
        Error = error;
        Message = message;
        Status = status;
        Body = body;
    }

    public HttpGetError Error { get; }
    /// <summary>An answer came and it is not an HTTP error (its status is below 400): the connection works.</summary>
    public bool Success => Error == HttpGetError.None;
    /// <summary>The answer carries what was asked for (a 2xx status), not a redirect left unfollowed or a 304.</summary>
    public bool Delivered => Success && Status is >= 200 and < 300;
    /// <summary>Why it failed; for an answer that was not delivered, why not (a redirect not followed); else empty.</summary>
    public string Message { get; }
    /// <summary>The HTTP status, or 0 when no answer came.</summary>
    public int Status { get; }
    public byte[] Body { get; }

    public static HttpGetResult Ok(int status, byte[] body) => new(HttpGetError.None, "", status, body);
    /// <summary>An answer below 400 that carries nothing: a redirect that was not followed, a 304, …</summary>
    public static HttpGetResult NotDelivered(int status, string why) => new(HttpGetError.None, why, status, Array.Empty<byte>());
    public static HttpGetResult Failed(HttpGetError error, string message, int status = 0) => new(error, message, status, Array.Empty<byte>());
}
