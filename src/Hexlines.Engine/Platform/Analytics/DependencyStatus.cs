namespace Hexlines.Engine.Platform.Analytics;

public enum DependencyStatus
{
    Available,
    /// <summary>The service cannot write where it keeps its events.</summary>
    UnavailablePermission,
    /// <summary>Not known to be available, for any other reason (also the answer before the check).</summary>
    UnavailableOther,
}
