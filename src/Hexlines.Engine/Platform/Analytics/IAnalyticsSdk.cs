namespace Hexlines.Engine.Platform.Analytics;

/// <summary>An analytics service's client library: its dependency check, the collection switch and event logging.</summary>
public interface IAnalyticsSdk
{
    /// <summary>Checks that the service can run here; <paramref name="continuation"/> gets the answer on the main thread, between frames.</summary>
    void CheckAndFixDependencies(Action<DependencyStatus> continuation);

    void SetAnalyticsCollectionEnabled(bool isEnabled);

    void LogEvent(string name);

    void LogEvent(string name, params AnalyticsParameter[] parameters);
}
