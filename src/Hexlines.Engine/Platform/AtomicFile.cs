namespace Hexlines.Engine.Platform;

/// <summary>Whole-file writes that leave either the old or the new content, never a torn file.</summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string text) =>
        Write(path, stream =>
        {
            using var writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false), leaveOpen: true);
            writer.Write(text);
        });

    public static void WriteAllBytes(string path, byte[] bytes) => Write(path, stream => stream.Write(bytes));

    private static void Write(string path, Action<Stream> fill)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(directory);
        // One temporary name per file: a write cut short by a crash leaves it behind, and the next write of that
        // file reuses it instead of adding one more per crash.
        var temp = Path.Combine(directory, "." + Path.GetFileName(path) + ".tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fill(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            // A write that failed halfway (disk full, target is a directory) leaves no stray temp file.
            File.Delete(temp);
            throw;
        }
    }

    /// <summary>Moves an unreadable file aside under a unique name and returns that name.</summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        var aside = AsideName(path, utcNow);
        File.Move(path, aside);
        return aside;
    }

    /// <summary>Copies a file that is about to be repaired aside under a unique name and returns that name.</summary>
    public static string CopyAside(string path, DateTime utcNow)
    {
        var aside = AsideName(path, utcNow);
        File.Copy(path, aside);
        return aside;
    }

    private static string AsideName(string path, DateTime utcNow)
    {
        // Invariant, so that a user's calendar never changes how the stamps sort.
        var stamp = path + ".corrupt-" + utcNow.ToString("yyyyMMddTHHmmssfff", System.Globalization.CultureInfo.InvariantCulture);
        var aside = stamp;
        int n = 1;
        while (File.Exists(aside)) aside = stamp + "-" + n++;
        return aside;
    }
}
