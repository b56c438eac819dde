using Hexlines.Engine.Core;
using Hexlines.Engine.Platform;

namespace Hexlines.Game.Services;

/// <summary>Paths in the app's data directory and whole-file reads and writes.</summary>
public static class FileUtils
{
    public static string GetWriteablePath(string path) => Path.Combine(Runtime.Current.App.DataDirectory, path);

    /// <summary>
    /// The "file://" URI of an absolute path, each segment escaped so that the URI reads back as this very path
    /// ("%41" stays "%41", not "A"); none for a relative path, which names no file once the working directory changes.
    /// </summary>
    public static string? ToFileUri(string path)
    {
        if (!Path.IsPathFullyQualified(path)) return null;
        var segments = path.Split('/');
        for (int i = 0; i < segments.Length; i++) segments[i] = Uri.EscapeDataString(segments[i]);
        return "file://" + string.Join('/', segments);
    }

    /// <summary>UTF-8 without a byte-order mark; atomic, so a crash leaves the old file or the new one.</summary>
    public static void WriteAllText(string filePath, string text) => AtomicFile.WriteAllText(filePath, text);

    public static void WriteAllBytes(string filePath, byte[] bytes) => AtomicFile.WriteAllBytes(filePath, bytes);

    /// <summary>
    /// The whole text of a regular file of at most <paramref name="maxBytes"/> bytes; none, with an error line, for a
    /// larger one, for anything but a regular file, and for one that cannot be read.
    /// </summary>
    public static string? ReadSmallText(string filePath, int maxBytes)
    {
        try
        {
            return RegularFile.ReadAllText(filePath, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read {LogText.Escape(filePath)}: {LogText.Escape(e.Message)}");
            return null;
        }
    }

    /// <summary>The whole text, or the empty string when the file is missing or cannot be read.</summary>
    public static string ReadAllText(string filePath)
    {
        if (!File.Exists(filePath)) return "";
        try
        {
            return RegularFile.ReadAllText(filePath, long.MaxValue);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read {LogText.Escape(filePath)}: {LogText.Escape(e.Message)}");
            return "";
        }
    }
}
