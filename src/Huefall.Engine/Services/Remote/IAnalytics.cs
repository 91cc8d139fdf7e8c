namespace Huefall.Engine.Services.Remote;

/// <summary>The analytics collection switch.</summary>
public interface IAnalytics
{
    void SetAnalyticsCollectionEnabled(bool enabled);
}
