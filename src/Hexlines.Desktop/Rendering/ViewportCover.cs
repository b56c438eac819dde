using Hexlines.Engine.Rendering;
using EngineColor = Hexlines.Engine.Core.Color;

namespace Hexlines.Desktop.Rendering;

/// <summary>
/// Finds the last item that paints the whole viewport in one opaque colour. Nothing drawn before it shows, so
/// the frame can start with a clear in that colour instead of shading and blending every pixel of the window
/// once more, which is most of a frame's cost on a software renderer.
/// </summary>
internal static class ViewportCover
{
    /// <summary>The index of that item, or -1; <paramref name="color"/> is what it paints.</summary>
    public static int Find(ReadOnlySpan<DrawItem> items, float width, float height, out EngineColor color)
    {
        for (int i = items.Length - 1; i >= 0; i--)
        {
            if (Covers(items[i], width, height, out color)) return i;
        }
        color = default;
        return -1;
    }

    private static bool Covers(in DrawItem item, float width, float height, out EngineColor color)
    {
        color = default;
        // A one-texel texture stretched is one colour; a texel of a larger one picks up its neighbours when filtered.
        if (item.Kind != DrawKind.Sprite || item.Texture is not { Width: 1, Height: 1 }) return false;
        if (item.Fill != FillMethod.None && item.FillAmount < 1f) return false;
        var m = item.Matrix;
        if (m.M12 != 0f || m.M21 != 0f) return false;
        float x0 = m.M31, x1 = m.M11 + m.M31, y0 = m.M32, y1 = m.M22 + m.M32;
        if (MathF.Min(x0, x1) > 0f || MathF.Max(x0, x1) < width || MathF.Min(y0, y1) > 0f || MathF.Max(y0, y1) < height) return false;
        var rgba = item.Texture.Rgba;
        if (rgba[3] != 255 || item.Color.A < 1f) return false;
        color = new EngineColor(item.Color.R * rgba[0] / 255f, item.Color.G * rgba[1] / 255f, item.Color.B * rgba[2] / 255f, 1f);
        return true;
    }
}
