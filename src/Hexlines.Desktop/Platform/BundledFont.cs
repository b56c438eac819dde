/*
 * Reads a font file whole into memory as an engine font; a file that cannot be read becomes a
 * logged error and null.
 */
using Hexlines.Engine.Assets;
using Hexlines.Engine.Core;

namespace Hexlines.Desktop.Platform;

/// <summary>The font shipped next to the executable (assets/fonts, with its licence).</summary>
public static class BundledFont
{
    public const string FileName = "Fredoka_700Bold.ttf";

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", FileName);

    public static Font? Load(string path)
    {
        try
        {
            // The font takes its file's name without the extension, so the default path yields
            // "Fredoka_700Bold".
            return new Font(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A missing file or folder lands here too, as both exceptions derive from IOException.
            Log.Error($"Could not read the font {path}: {e.Message}; text will not be drawn.");
            return null;
        }
    }
}
