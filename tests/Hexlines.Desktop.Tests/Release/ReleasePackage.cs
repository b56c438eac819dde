using System.Reflection;
using Hexlines.Desktop.Tests.Support;

namespace Hexlines.Desktop.Tests.Release;

/// <summary>The packages build/release.sh leaves in artifacts/ for the version these tests were built with.</summary>
internal static class ReleasePackage
{
    public const string BuildCommand = "bash build/release.sh";

    /// <summary>The desktop project's version, as the script names its packages.</summary>
    public static string Version { get; } =
        typeof(HexlinesHost).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion.Split('+')[0];

    public static string PathOf(string rid) =>
        RepositoryFiles.PathOf("artifacts", $"Hexlines-{Version}-{rid}" + (rid.StartsWith("linux", StringComparison.Ordinal) ? ".tar.gz" : ".zip"));
}

/// <summary>A check of one release package: skipped, saying how to make it, until the script has made it.</summary>
public sealed class PackageFactAttribute : FactAttribute
{
    public PackageFactAttribute(string rid)
    {
        if (!File.Exists(ReleasePackage.PathOf(rid)))
            Skip = $"no {rid} package at {ReleasePackage.PathOf(rid)}; make it with: {ReleasePackage.BuildCommand}";
    }
}
