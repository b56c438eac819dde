using Microsoft.Xna.Framework;

namespace Hexlines.Desktop;

/// <summary>
/// Where the portrait game screen sits in the window: the window's aspect clamped between 9:21 and 3:4,
/// the largest such rectangle that fits, centred.
/// </summary>
public static class ViewportLayout
{
    public const float NarrowestAspect = 9f / 21f;
    public const float WidestAspect = 3f / 4f;

    /// <summary>Used when the monitor reports no size.</summary>
    public static readonly Point FallbackWindowSize = new(540, 960);

    private const float MonitorShare = 0.9f;

    public static Rectangle Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return Rectangle.Empty;
        int width = windowWidth;
        int height = windowHeight;
        float aspect = windowWidth / (float)windowHeight;
        if (aspect > WidestAspect) width = Math.Min(windowWidth, (int)MathF.Round(windowHeight * WidestAspect));
        else if (aspect < NarrowestAspect) height = Math.Min(windowHeight, (int)MathF.Round(windowWidth / NarrowestAspect));
        return new Rectangle((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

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
