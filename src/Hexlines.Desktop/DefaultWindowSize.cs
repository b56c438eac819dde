using Microsoft.Xna.Framework;

namespace Hexlines.Desktop;

/// <summary>
/// Where the game screen sits in the window: all of it. The scene arranges itself for tall and wide shapes, so
/// the background, the board and a popup's dimming reach every edge.
/// </summary>
public static class ViewportLayout
{
    /// <summary>Used when the monitor reports no size.</summary>
    public static readonly Point FallbackWindowSize = new(540, 960);

    private const float MonitorShare = 0.9f;

    public static Rectangle Fit(int windowWidth, int windowHeight) =>
        windowWidth <= 0 || windowHeight <= 0 ? Rectangle.Empty : new Rectangle(0, 0, windowWidth, windowHeight);

    /// <summary>A 9:16 portrait window of 90% of the monitor's height, narrowed if the monitor is narrower still.</summary>
    public static Point DefaultWindowSize(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return FallbackWindowSize;
        float height = monitorHeight * MonitorShare;
        float width = height * 9f / 16f;
        float widest = monitorWidth * MonitorShare;
        if (width > widest)
        {
            width = widest;
            height = width * 16f / 9f;
        }
        return new Point((int)MathF.Round(width), (int)MathF.Round(height));
    }
}
