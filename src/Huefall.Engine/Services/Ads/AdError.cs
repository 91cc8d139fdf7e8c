/*
 * Pairs a failed load's code with its message, both fixed at construction.
 */
namespace Huefall.Engine.Services.Ads;

/// <summary>Why an ad did not load.</summary>
public sealed class AdError
{
    public AdError(int code, string message)
    {
        Code = code;
        Message = message;
    }

    public int Code { get; }
    public string Message { get; }

    /// <summary>
    /// Code 3 with "No fill." gives "Code: 3, Message: No fill."
    /// </summary>
    public override string ToString() => $"Code: {Code}, Message: {Message}";
}
