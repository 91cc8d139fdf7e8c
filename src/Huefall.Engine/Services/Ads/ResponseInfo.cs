/*
 * Immutable details of a served ad, set once in the constructor and readable as one line of text
 * through ToString.
 */
namespace Huefall.Engine.Services.Ads;

/// <summary>What the network says about the ad it served.</summary>
public sealed class ResponseInfo
{
    public ResponseInfo(string adapter, string unitId, string responseId)
    {
        Adapter = adapter;
        UnitId = unitId;
        ResponseId = responseId;
    }

    public string Adapter { get; }
    public string UnitId { get; }
    public string ResponseId { get; }

    /// <summary>
    /// The doubled braces print as single literal braces around the values.
    /// </summary>
    public override string ToString() => $"{{ ResponseId: {ResponseId}, Adapter: {Adapter}, UnitId: {UnitId} }}";
}
