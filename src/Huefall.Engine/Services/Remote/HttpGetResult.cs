/*
 * Carries the end of a GET as a value, so callers check Success rather than catch exceptions. The
 * private constructor makes Ok and Failed the only ways to build one.
 */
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
    public bool Success => Error == HttpGetError.None;
    public string Message { get; }
    /// <summary>The HTTP status, or 0 when no answer came.</summary>
    public int Status { get; }
    public byte[] Body { get; }

    public static HttpGetResult Ok(int status, byte[] body) => new(HttpGetError.None, "", status, body);
    /// <summary>
    /// Status stays 0 unless the caller passes one, as for a 404 answer; Body is an empty array, so
    /// readers need no null check.
    /// </summary>
    public static HttpGetResult Failed(HttpGetError error, string message, int status = 0) => new(error, message, status, Array.Empty<byte>());
}
