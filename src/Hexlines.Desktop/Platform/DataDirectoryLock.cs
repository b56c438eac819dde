namespace Hexlines.Desktop.Platform;

/// <summary>
/// Held for the life of a game window, so that a second window on the same data directory never writes the
/// first one's records, saved game or window place over with its own. The system drops it when the process ends.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "hexlines.lock";

    /// <summary>The exit status of a second window that found the data directory held.</summary>
    public const int AlreadyOpenExitCode = 4;

    private readonly FileStream? stream;

    private DataDirectoryLock(FileStream? stream, bool isHeldElsewhere, string? problem)
    {
        this.stream = stream;
        IsHeldElsewhere = isHeldElsewhere;
        Problem = problem;
    }

    /// <summary>Another game holds this data directory.</summary>
    public bool IsHeldElsewhere { get; }

    /// <summary>Why the directory could not be locked at all (then nothing else can write there either, and the game runs).</summary>
    public string? Problem { get; }

    public static DataDirectoryLock Take(string dataDirectory)
    {
        string path = Path.Combine(dataDirectory, FileName);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            return new DataDirectoryLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), false, null);
        }
        catch (IOException) when (File.Exists(path))
        {
            return new DataDirectoryLock(null, true, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataDirectoryLock(null, false, e.Message);
        }
    }

    public void Dispose() => stream?.Dispose();
}
