/*
 * Finds checkout files by climbing from the test binaries' directory to the first one holding
 * Hexlines.slnx. The search runs once, when Root is initialised, and throws if it reaches the top
 * without a match.
 */
namespace Hexlines.Desktop.Tests.Support;

/// <summary>Files of the checkout the tests were built from.</summary>
internal static class RepositoryFiles
{
    public static string Root { get; } = FindRoot();

    public static string PathOf(params string[] parts) => Path.Combine([Root, .. parts]);

    private static string FindRoot()
    {
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory != null; directory = directory.Parent)
            if (File.Exists(Path.Combine(directory.FullName, "Hexlines.slnx"))) return directory.FullName;
        throw new InvalidOperationException($"No Hexlines.slnx above {AppContext.BaseDirectory}.");
    }
}
