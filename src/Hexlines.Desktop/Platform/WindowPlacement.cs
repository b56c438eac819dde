using System.Text.Json;
using System.Text.Json.Serialization;
using Hexlines.Engine.Core;
using Hexlines.Engine.Platform;
using Microsoft.Xna.Framework;

namespace Hexlines.Desktop.Platform;

/// <summary>Where the window was and how big, kept in the data directory between runs.</summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool IsFullScreen)
{
    public const string FileName = "window.json";

    // A placement is a few numbers; anything larger is not one of ours.
    private const int MaxFileBytes = 64 * 1024;

    /// <summary>Its title bar must lie on one of the monitors, or the window could not be grabbed again.</summary>
    public bool IsVisibleOn(IReadOnlyList<Rectangle> monitors)
    {
        var titleBar = new Rectangle(X, Y, Math.Max(1, Width), Math.Min(Math.Max(1, Height), 40));
        foreach (var monitor in monitors)
            if (monitor.Intersects(titleBar)) return true;
        return false;
    }

    public static WindowPlacement? Load(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var placement = JsonSerializer.Deserialize(RegularFile.ReadAllText(path, MaxFileBytes), PlacementJson.Default.WindowPlacement);
            if (placement == null || placement.Width < 1 || placement.Height < 1) throw new JsonException("no usable size");
            return placement;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"Window placement {path} is unreadable ({LogText.Escape(e.Message)}); opening at the default size.");
            return null;
        }
    }

    public void Save(string path)
    {
        try
        {
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(this, PlacementJson.Default.WindowPlacement));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save the window placement to {path}: {e.Message}");
        }
    }
}

/// <summary>The placement file, read and written by code generated at build time rather than by reflection.</summary>
[JsonSerializable(typeof(WindowPlacement))]
internal sealed partial class PlacementJson : JsonSerializerContext;
