namespace Hexlines.Engine.Assets;

/// <summary>Shrinks a texture to fit a square, each new pixel the alpha-weighted mean of the pixels it covers.</summary>
public static class TextureScaler
{
    /// <summary>The texture itself when its longer side is at most <paramref name="maxSide"/>, else a smaller copy of the same shape.</summary>
    public static Texture Fit(Texture source, int maxSide) =>
        Math.Max(source.Width, source.Height) <= maxSide ? source : Fit(source.Name, source.Rgba, source.Width, source.Height, maxSide);

    /// <summary>A new texture of the pixels <paramref name="from"/>, shrunk when its longer side is more than <paramref name="maxSide"/>.</summary>
    public static Texture Fit(string name, ReadOnlySpan<byte> from, int sourceWidth, int sourceHeight, int maxSide)
    {
        int longer = Math.Max(sourceWidth, sourceHeight);
        if (longer <= maxSide) return new Texture(name, sourceWidth, sourceHeight, from.ToArray());
        int width = Math.Max(1, (int)((long)sourceWidth * maxSide / longer));
        int height = Math.Max(1, (int)((long)sourceHeight * maxSide / longer));
        var to = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int top = (int)((long)y * sourceHeight / height), bottom = (int)((long)(y + 1) * sourceHeight / height);
            for (int x = 0; x < width; x++)
            {
                int left = (int)((long)x * sourceWidth / width), right = (int)((long)(x + 1) * sourceWidth / width);
                long r = 0, g = 0, b = 0, a = 0;
                for (int sy = top; sy < bottom; sy++)
                {
                    for (int i = (sy * sourceWidth + left) * 4, end = (sy * sourceWidth + right) * 4; i < end; i += 4)
                    {
                        int alpha = from[i + 3];
                        r += from[i] * alpha;
                        g += from[i + 1] * alpha;
                        b += from[i + 2] * alpha;
                        a += alpha;
                    }
                }
                // Weighted by alpha, so that transparent pixels lend no colour to the edge of a shape.
                int o = (y * width + x) * 4;
                long count = (long)(bottom - top) * (right - left);
                if (a > 0)
                {
                    to[o] = (byte)((r + a / 2) / a);
                    to[o + 1] = (byte)((g + a / 2) / a);
                    to[o + 2] = (byte)((b + a / 2) / a);
                }
                to[o + 3] = (byte)((a + count / 2) / count);
            }
        }
        return new Texture(name, width, height, to);
    }
}
