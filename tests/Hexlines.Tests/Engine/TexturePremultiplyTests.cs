/*
 * Checks how a texture turns straight alpha into premultiplied pixels and how long it keeps either
 * form. PreparePremultiplied makes the converted pixels ahead of time, TakePremultiplied hands
 * them over, and FreeUploadedPixels may then drop the texture's own. Textures come either from a
 * ready array or from a painter function that runs when the pixels are first needed.
 */
using Hexlines.Engine.Assets;

namespace Hexlines.Tests.Engine;

public class TexturePremultiplyTests
{
    /// <summary>
    /// Half-clear, opaque and fully clear pixels. In the first, 128 x 128 / 255 = 64.25 becomes 64;
    /// the opaque one is unchanged, and the clear one loses its colour.
    /// </summary>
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
        // Cloned because the array is shared by the tests, and a change made in place would spoil
        // the others.
        var texture = new Texture("t", 3, 1, (byte[])Straight.Clone());
        // Nothing was prepared, so there is nothing to take, and the caller has to cope with null.
        Assert.Null(new Texture("u", 3, 1, (byte[])Straight.Clone()).TakePremultiplied());

        texture.PreparePremultiplied();
        Assert.Equal(Premultiplied, texture.TakePremultiplied());
        Assert.Equal(Straight, texture.Rgba);
        Assert.Null(texture.TakePremultiplied());

        // Preparing after the pixels were taken must not store a copy, since nobody would come to
        // collect it.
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

    [Fact]
    public async Task Painted_art_is_painted_once_when_first_needed_and_premultiplied_in_place()
    {
        int paints = 0;
        var texture = new Texture("t", 3, 1, () =>
        {
            // Interlocked, because the painter may be called from the pool or from the test's
            // thread.
            Interlocked.Increment(ref paints);
            Thread.Sleep(20);
            return (byte[])Straight.Clone();
        }) { IsFreedAfterUpload = true };
        Assert.Equal(0, paints);

        // The painter on the pool and the host's first draw asking at once: the draw waits for that painting.
        var prepared = Task.Run(texture.PreparePremultiplied);
        // The painter sleeps for 20 ms, so after 5 ms the draw normally asks while painting is
        // under way. Whichever comes first, one painting is allowed.
        Thread.Sleep(5);
        Assert.Equal(Premultiplied, texture.TakePremultiplied());
        await prepared;
        texture.FreeUploadedPixels();

        Assert.Equal(1, paints);
        // Reading the pixels after they were freed must give an empty array and not start the
        // painter again.
        Assert.Empty(texture.Rgba);
    }

    [Fact]
    public void Painted_art_read_back_before_upload_keeps_its_straight_pixels()
    {
        var texture = new Texture("t", 3, 1, () => (byte[])Straight.Clone()) { IsFreedAfterUpload = true };
        // This read makes the painter run. The straight pixels have now been seen, so the take
        // below returns null and leaves them unconverted.
        Assert.Equal(Straight, texture.Rgba);
        Assert.Null(texture.TakePremultiplied());
        Assert.Equal(Straight, texture.Rgba);
    }
}
