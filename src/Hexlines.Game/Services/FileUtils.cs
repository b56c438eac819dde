using Hexlines.Engine.Core;
using Hexlines.Engine.Platform;

namespace Hexlines.Game.Services;

/// <summary>Paths in the app's data directory and whole-file reads and writes.</summary>
public static class FileUtils
{
    public static string GetWriteablePath(string path) => Path.Combine(Runtime.Current.App.DataDirectory, path);

    /// <summary>UTF-8 without a byte-order mark; atomic, so a crash leaves the old file or the new one.</summary>
    public static void WriteAllText(string filePath, string text) => AtomicFile.WriteAllText(filePath, text);

    public static void WriteAllBytes(string filePath, byte[] bytes) => AtomicFile.WriteAllBytes(filePath, bytes);

    /// <summary>The whole text, or the empty string when the file is missing or cannot be read.</summary>
    public static string ReadAllText(string filePath)
    {
        if (!File.Exists(filePath)) return "";
        try
        {
            return File.ReadAllText(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read {filePath}: {e.Message}");
            return "";
        }
    }
}
