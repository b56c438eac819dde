/*
 * Forwards game events to the analytics SDK once its dependency check has succeeded. Start
 * launches the check, and the callback stores the answer in dependencyStatus, which both logging
 * methods test before they touch the SDK. The sdk field must be assigned before Start runs, since
 * nothing here creates it.
 */
using Hexlines.Engine.Core;
using Hexlines.Engine.Platform.Analytics;
using Hexlines.Game.Framework;

namespace Hexlines.Game.Services;

/// <summary>
/// Makes sure analytics can run, switches collection on, and sends events. Until the dependency check has
/// answered, and for the whole run if it failed, events are dropped rather than queued.
/// </summary>
public sealed class FirebaseManager : DontDestroyMonoSingleon<FirebaseManager>
{
    public IAnalyticsSdk sdk = null!;
    /// <summary>
    /// Starts as a failure value, so a call made before the callback arrives takes the same early
    /// return as one made after a failed check.
    /// </summary>
    private DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    protected override void Start() => sdk.CheckAndFixDependencies(OnDependenciesChecked);

    private void OnDependenciesChecked(DependencyStatus status)
    {
        dependencyStatus = status;
        if (status == DependencyStatus.Available)
        {
            Log.Debug("InitializeFirebase");
            sdk.SetAnalyticsCollectionEnabled(true);
            return;
        }
        Log.Error("Could not resolve all Firebase dependencies: " + status);
    }

    public void LogEvent(string eventName, Dictionary<string, string>? data = null)
    {
        if (dependencyStatus != DependencyStatus.Available) return;
        // Null and an empty dictionary both take the overload without parameters, so the array
        // below has at least one element.
        if (data == null || data.Count == 0)
        {
            sdk.LogEvent(eventName);
            return;
        }
        var parameters = new AnalyticsParameter[data.Count];
        int i = 0;
        foreach (var (key, value) in data) parameters[i++] = new AnalyticsParameter(key, value);
        sdk.LogEvent(eventName, parameters);
    }

    public void LogAdRevenue(string adFormat, string adUnit, double revenue)
    {
        if (dependencyStatus != DependencyStatus.Available) return;
        sdk.LogEvent("ad_impression",
            new AnalyticsParameter("ad_platform", "Admob"),
            new AnalyticsParameter("ad_source", "Admob"),
            new AnalyticsParameter("ad_unit_name", adUnit),
            new AnalyticsParameter("ad_format", adFormat),
            new AnalyticsParameter("value", revenue),
            new AnalyticsParameter("currency", "USD"));
    }
}
