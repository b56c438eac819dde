using System.Globalization;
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
    /// The whole text of a file of at most <paramref name="maxBytes"/> bytes; none, with an error line, for a larger
    /// one (or a device that never ends) and for one that cannot be read.
    /// </summary>
    public static string? ReadSmallText(string filePath, int maxBytes)
    {
        try
        {
            using var stream = new FileStream(filePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var buffer = new byte[Math.Min(maxBytes + 1L, 1 << 16)];
            using var text = new MemoryStream();
            int read;
            while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
            {
                if (text.Length + read > maxBytes)
                {
                    Log.Error(string.Create(CultureInfo.InvariantCulture, $"{LogText.Escape(filePath)} is larger than {maxBytes} bytes; not read."));
                    return null;
                }
                text.Write(buffer, 0, read);
            }
            text.Position = 0;
            using var reader = new StreamReader(text, System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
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
            return File.ReadAllText(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read {LogText.Escape(filePath)}: {LogText.Escape(e.Message)}");
            return "";
        }
    }
}
