/*
 * Checks that TextureCache.Premultiply scales each colour channel by alpha over 255: 128 at alpha
 * 128 becomes 64, opaque pixels stay unchanged and transparent ones become zero.
 */
using Hexlines.Desktop.Rendering;
using Microsoft.Xna.Framework;

namespace Hexlines.Desktop.Tests.Rendering;

public class TextureCacheTests
{
    [Fact]
    public void Straight_alpha_pixels_are_premultiplied_for_upload()
    {
        byte[] rgba = [255, 128, 0, 128, 10, 20, 30, 255, 200, 200, 200, 0];
        var pixels = new Color[3];
        TextureCache.Premultiply(rgba, pixels);
        Assert.Equal([new Color(128, 64, 0, 128), new Color(10, 20, 30, 255), new Color(0, 0, 0, 0)], pixels);
    }
}
