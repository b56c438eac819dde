using Hexlines.Engine.Assets;

namespace Hexlines.Tests.Engine;

public class TexturePremultiplyTests
{
    private static readonly byte[] Straight = [255, 128, 0, 128, 10, 20, 30, 255, 200, 200, 200, 0];
    private static readonly byte[] Premultiplied = [128, 64, 0, 128, 10, 20, 30, 255, 0, 0, 0, 0];

    [Fact]
    public void Straight_alpha_pixels_are_premultiplied_rounded_to_nearest()
    {
        var pixels = new byte[Straight.Length];
        Texture.Premultiply(Straight, pixels);
        Assert.Equal(Premultiplied, pixels);
    }

    [Fact]
    public void The_copy_made_ahead_is_given_once_and_a_late_one_is_not_kept()
    {
        var texture = new Texture("t", 3, 1, (byte[])Straight.Clone());
        Assert.Null(new Texture("u", 3, 1, (byte[])Straight.Clone()).TakePremultiplied());

        texture.PreparePremultiplied();
        Assert.Equal(Premultiplied, texture.TakePremultiplied());
        Assert.Equal(Straight, texture.Rgba);
        Assert.Null(texture.TakePremultiplied());

        texture.PreparePremultiplied();
        Assert.Null(texture.TakePremultiplied());
    }

    // Painted art lets its pixels go once uploaded; other textures (downloaded icons are written to disk from
    // theirs) and a single texel, whose colour the renderer reads every frame, keep them.
    [Theory]
    [InlineData(true, 3, 0)]
    [InlineData(false, 3, 12)]
    [InlineData(true, 1, 4)]
    public void Only_painted_art_of_more_than_one_texel_frees_its_pixels_after_upload(bool isFreed, int width, int kept)
    {
        var texture = new Texture("t", width, 1, Straight[..(width * 4)]) { IsFreedAfterUpload = isFreed };
        texture.FreeUploadedPixels();
        Assert.Equal(kept, texture.Rgba.Length);
    }
}
