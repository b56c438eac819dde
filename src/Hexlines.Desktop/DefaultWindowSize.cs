using Microsoft.Xna.Framework;

namespace Hexlines.Desktop;

/// <summary>The window's client size when neither the command line nor a saved placement names one.</summary>
public static class DefaultWindowSize
{
    /// <summary>Used when the monitor reports no size.</summary>
    public static readonly Point Fallback = new(540, 960);

    private const float MonitorShare = 0.9f;

    /// <summary>A 9:16 portrait window of 90% of the monitor's height, narrowed if the monitor is narrower still.</summary>
    public static Point For(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return Fallback;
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
