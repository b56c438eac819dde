/*
 * Turns float engine colours into bytes and compares colours channel by channel, so tests can
 * match pixels within a tolerance.
 */
using EngineColor = Hexlines.Engine.Core.Color;

namespace Hexlines.Desktop.Tests.Window;

/// <summary>An opaque 8-bit colour as read from a screenshot.</summary>
public readonly record struct Rgb(byte R, byte G, byte B)
{
    public static Rgb From(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B));

    public bool IsNear(Rgb other, int tolerance) =>
        Math.Abs(R - other.R) <= tolerance && Math.Abs(G - other.G) <= tolerance && Math.Abs(B - other.B) <= tolerance;

    /// <summary>
    /// Clamping first makes 1.2 give 255 instead of overflowing the byte; 0.5 gives 127.5, rounded
    /// to 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)Math.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
