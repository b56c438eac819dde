/*
 * Paints the icon at a whole multiple of the wanted size and averages it down. Paint makes a
 * square canvas, PaintTile lays the rounded background on it, and PaintCells then draws seven cell
 * textures over that through Sample, so the tile has to come first. Downsample divides by the same
 * factor, which gives back exactly the requested size.
 */
using Hexlines.Engine.Assets;
using Hexlines.Engine.Core;
using Hexlines.Game.Scenes;
using Hexlines.Game.Scenes.Art;

namespace Hexlines.IconTool;

/// <summary>The application icon: a flower of seven of the game's own cells, one per palette colour, on the board's background.</summary>
public static class IconArt
{
    // Painted this large and averaged down, so the cells keep their bevel and small sizes stay smooth.
    private const int DetailSize = 512;
    /// <summary>
    /// Margin and corner radius are fractions of the canvas width, so the tile keeps its shape at
    /// every size.
    /// </summary>
    private const float TileMargin = 0.04f;
    private const float TileCornerRadius = 0.2f;
    // Width of the flower (three cells across) as a part of the icon.
    private const float ClusterWidth = 0.78f;
    private const float ClusterUnits = 3f;
    private static readonly Color TileTop = Color.FromRgb(0x22324F);

    public static Texture Paint(int size)
    {
        // A whole factor lets each output pixel average a full block: 16 gives 32, and 48 gives 11
        // with a 528-pixel canvas. At 1024 the ratio rounds to 0, so Max keeps it at 1.
        int factor = Math.Max(1, (int)MathF.Round(DetailSize / (float)size));
        var canvas = new PixelCanvas(size * factor, size * factor);
        PaintTile(canvas);
        PaintCells(canvas);
        return Downsample(canvas.ToTexture("icon"), factor);
    }

    private static void PaintTile(PixelCanvas canvas)
    {
        float n = canvas.Width;
        float half = n * (0.5f - TileMargin);
        float corner = n * TileCornerRadius;
        canvas.Paint((x, y) =>
        {
            // How far the point lies past the straight part of each side, zero within it. Less the
            // corner radius, the length of the two is the distance to the rounded outline:
            // negative inside, zero on it, positive outside.
            float qx = MathF.Max(MathF.Abs(x - n * 0.5f) - (half - corner), 0f);
            float qy = MathF.Max(MathF.Abs(y - n * 0.5f) - (half - corner), 0f);
            float d = MathF.Sqrt(qx * qx + qy * qy) - corner;
            var c = Color.Lerp(TileTop, BoardStyle.Background, Math.Clamp(y / n, 0f, 1f));
            return (c, PixelCanvas.Coverage(d));
        });
    }

    private static void PaintCells(PixelCanvas canvas)
    {
        float pixelsPerUnit = canvas.Width * ClusterWidth / ClusterUnits;
        float centre = canvas.Width * 0.5f;
        // Pointy-top cells one unit apart: the ring around the centre, starting at the right.
        var offsets = new (float X, float Y)[]
        {
            (0f, 0f), (1f, 0f), (0.5f, Sqrt3 / 2f), (-0.5f, Sqrt3 / 2f), (-1f, 0f), (-0.5f, -Sqrt3 / 2f), (0.5f, -Sqrt3 / 2f),
        };
        for (int i = 0; i < offsets.Length; i++)
        {
            var cell = BoardArt.Cell("icon-cell", Palette.CellColors[i % Palette.CellColors.Length]);
            var texture = cell.Texture;
            float cx = centre + offsets[i].X * pixelsPerUnit;
            float cy = centre + offsets[i].Y * pixelsPerUnit;
            // Texels per canvas pixel, used to map each canvas point back into the texture around
            // the cell's centre.
            float scale = cell.PixelsPerUnit / pixelsPerUnit;
            canvas.Paint((x, y) => Sample(texture, (x - cx) * scale + texture.Width * 0.5f, (y - cy) * scale + texture.Height * 0.5f));
        }
    }

    private const float Sqrt3 = 1.7320508f;

    /// <summary>Bilinear sample at texel coordinates, blended in premultiplied form so edges do not darken.</summary>
    private static (Color Color, float Coverage) Sample(Texture texture, float u, float v)
    {
        // Texel centres sit at halves, so u = 0.5 falls on texel 0 with full weight.
        float fx = u - 0.5f, fy = v - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        float r = 0f, g = 0f, b = 0f, a = 0f;
        for (int j = 0; j < 2; j++)
        {
            for (int i = 0; i < 2; i++)
            {
                int x = x0 + i, y = y0 + j;
                // Neighbours outside the texture add nothing and their weight is not shared out,
                // so the cell's border fades to transparent.
                if (x < 0 || y < 0 || x >= texture.Width || y >= texture.Height) continue;
                float w = (i == 0 ? 1f - tx : tx) * (j == 0 ? 1f - ty : ty);
                int k = (y * texture.Width + x) * 4;
                float pa = texture.Rgba[k + 3] / 255f * w;
                r += texture.Rgba[k] / 255f * pa;
                g += texture.Rgba[k + 1] / 255f * pa;
                b += texture.Rgba[k + 2] / 255f * pa;
                a += pa;
            }
        }
        if (a <= 0f) return (Color.Clear, 0f);
        return (new Color(r / a, g / a, b / a), a);
    }

    private static Texture Downsample(Texture source, int factor)
    {
        if (factor == 1) return source;
        int size = source.Width / factor;
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (int j = 0; j < factor; j++)
                {
                    for (int i = 0; i < factor; i++)
                    {
                        int k = ((y * factor + j) * source.Width + x * factor + i) * 4;
                        // Weighting by alpha keeps transparent pixels from tinting the average:
                        // half opaque red and half clear stays pure red at alpha 128.
                        float pa = source.Rgba[k + 3];
                        r += source.Rgba[k] * pa;
                        g += source.Rgba[k + 1] * pa;
                        b += source.Rgba[k + 2] * pa;
                        a += pa;
                    }
                }
                int o = (y * size + x) * 4;
                // A fully transparent block would divide zero by zero; its colour bytes stay 0.
                if (a > 0f)
                {
                    rgba[o] = (byte)MathF.Round(r / a);
                    rgba[o + 1] = (byte)MathF.Round(g / a);
                    rgba[o + 2] = (byte)MathF.Round(b / a);
                }
                rgba[o + 3] = (byte)MathF.Round(a / (factor * factor));
            }
        }
        return new Texture(source.Name, size, size, rgba);
    }
}
