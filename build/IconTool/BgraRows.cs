using Hexlines.Engine.Assets;

namespace Hexlines.IconTool;

/// <summary>Pixels as BMP and ICO keep them: blue, green, red, alpha, bottom row first.</summary>
public static class BgraRows
{
    public static void WriteBottomUp(Texture picture, Span<byte> destination)
    {
        int o = 0;
        for (int y = picture.Height - 1; y >= 0; y--)
        {
            for (int x = 0; x < picture.Width; x++)
            {
                int k = (y * picture.Width + x) * 4;
                destination[o++] = picture.Rgba[k + 2];
                destination[o++] = picture.Rgba[k + 1];
                destination[o++] = picture.Rgba[k];
                destination[o++] = picture.Rgba[k + 3];
            }
        }
    }
}
