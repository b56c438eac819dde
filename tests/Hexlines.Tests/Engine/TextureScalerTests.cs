/*
 * Checks TextureScaler.Fit, which shrinks a texture until its longer side fits a given square,
 * hands back the same instance if it already fits, and averages colour weighted by alpha.
 */
using Hexlines.Engine.Assets;

namespace Hexlines.Tests.Engine;

public sealed class TextureScalerTests
{
    /// <summary>
    /// The shorter side follows the longer: 100 x 256 / 300 = 85.3 gives 85. For 5000x3 it would be
    /// 0.15, which is held at 1 so that the image does not vanish.
    /// </summary>
    [Theory]
    [InlineData(2400, 1200, 256, 128)]
    [InlineData(100, 300, 85, 256)]
    [InlineData(5000, 3, 256, 1)]
    [InlineData(257, 257, 256, 256)]
    public void A_texture_larger_than_the_square_keeps_its_shape(int width, int height, int expectedWidth, int expectedHeight)
    {
        var scaled = TextureScaler.Fit(new Texture("big", width, height, new byte[width * height * 4]), 256);

        Assert.Equal((expectedWidth, expectedHeight), (scaled.Width, scaled.Height));
    }

    [Fact]
    public void A_texture_that_fits_is_kept_as_it_is()
    {
        var texture = new Texture("small", 256, 40, new byte[256 * 40 * 4]);

        Assert.Same(texture, TextureScaler.Fit(texture, 256));
    }

    [Fact]
    public void Pixels_are_averaged_by_their_alpha_so_clear_ones_lend_no_colour()
    {
        // Opaque red, clear green, half-clear blue, opaque white: one pixel of the lot.
        byte[] rgba = [255, 0, 0, 255, 0, 255, 0, 0, 0, 0, 255, 128, 255, 255, 255, 255];

        // Alpha is 638 / 4 = 159.5, rounded to 160. Colours are divided by the alpha sum 638: red
        // is (255 x 255 + 255 x 255) / 638 = 204, and green comes from the white pixel alone.
        var scaled = TextureScaler.Fit(new Texture("quad", 2, 2, rgba), 1);

        Assert.Equal([204, 102, 153, 160], scaled.Rgba);
    }
}
