using Microsoft.Xna.Framework;

namespace Hexlines.Desktop;

/// <summary>The window's client size when neither the command line nor a saved placement names one.</summary>
public static class DefaultWindowSize
{
    /// <summary>Used when the monitor reports no size.</summary>
    public static readonly Point Fallback = new(540, 960);

    private const float PortraitMonitorShare = 0.9f;
    private const float LandscapeMonitorShare = 0.8f;

    /// <summary>
    /// The monitor's own orientation: on a landscape monitor a 16:10 window of 80% of it, where the landscape
    /// arrangement shows; on a portrait one a 9:16 portrait of 90% of its height, narrowed if it is narrower still.
    /// </summary>
    public static Point For(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return Fallback;
        return monitorWidth > monitorHeight
            ? Fit(16f / 10f, monitorWidth * LandscapeMonitorShare, monitorHeight * LandscapeMonitorShare)
            : Fit(9f / 16f, monitorWidth * PortraitMonitorShare, monitorHeight * PortraitMonitorShare);
    }

    /// <summary>The largest size of the given width-to-height ratio inside the room.</summary>
    private static Point Fit(float ratio, float roomWidth, float roomHeight)
    {
        float width = roomWidth, height = roomWidth / ratio;
        if (height > roomHeight)
        {
            height = roomHeight;
            width = height * ratio;
        }
        return new Point((int)MathF.Round(width), (int)MathF.Round(height));
    }
}
