using Hexlines.Game.Scenes;
using Microsoft.Xna.Framework;

namespace Hexlines.Desktop;

/// <summary>The sizes a window may have: not below what keeps the game readable, nor beyond the monitors or the device.</summary>
public static class WindowLimits
{
    public static readonly Point Smallest = new(UiStyle.SmallestWindowWidth, UiStyle.SmallestWindowHeight);

    /// <summary>
    /// The longest side asked of a window before its graphics device exists to say more: no driver draws more, and
    /// past 32767 X11 sizes wrap around.
    /// </summary>
    public const int LongestSide = 16384;

    /// <summary>A size kept from an earlier run: no wider nor taller than the largest monitor, which may have gone since.</summary>
    public static Point ForSaved(Point size, IReadOnlyList<Rectangle> monitors)
    {
        if (monitors.Count == 0) return Within(size, new Point(LongestSide));
        int width = 0, height = 0;
        foreach (var monitor in monitors)
        {
            width = Math.Max(width, monitor.Width);
            height = Math.Max(height, monitor.Height);
        }
        return Within(size, new Point(Math.Min(width, LongestSide), Math.Min(height, LongestSide)));
    }

    /// <summary>A size the command line asks for, which may be larger than the monitor: only what the device can draw bounds it.</summary>
    public static Point ForRequested(Point size, Point deviceLargest) => Within(size, deviceLargest);

    /// <summary>At most <paramref name="largest"/> and at least <see cref="Smallest"/>; the smallest wins where the two cross.</summary>
    private static Point Within(Point size, Point largest) =>
        new(Math.Max(Smallest.X, Math.Min(size.X, largest.X)), Math.Max(Smallest.Y, Math.Min(size.Y, largest.Y)));
}
