/*
 * Checks the image codec in both directions: pixels go through PngCodec.Encode and come back
 * through TryDecode, and foreign or broken bytes go straight to the decoder. Most inputs are built
 * in memory, some by patching the header of a valid small PNG, so no image files are needed. The
 * last two tests go one level up, to the decode that shrinks as it reads and to the icon
 * preparation that must turn down oversized images.
 */
using System.Buffers.Binary;
using System.Text;
using Hexlines.Engine.Assets;
using Hexlines.Engine.Platform;
using StbImageWriteSharp;

namespace Hexlines.Tests.Engine;

public sealed class PlatformPngCodecTests
{
    [Fact]
    public void Encoded_pixels_decode_to_the_same_straight_alpha_rgba()
    {
        // 3 wide, 5 tall, so a swapped width and height or a flipped row order shows.
        var rgba = new byte[3 * 5 * 4];
        // The cast keeps the low byte, so index 59 gives 2194 and stores 146. Since 37 is odd, the
        // 60 values differ from each other before the two alphas are set, and a misplaced byte
        // shows.
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 37 + 11);
        // The first pixel is fully clear yet keeps the colour 11, 48, 85. A codec that multiplied
        // colour by alpha on the way would lose it.
        rgba[3] = 0;
        rgba[7] = 128;
        var original = new Texture("board", 3, 5, rgba);

        var png = PngCodec.Encode(original);
        bool isDecoded = PngCodec.TryDecode(png, out var decoded, out var error);

        Assert.True(isDecoded, error);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        Assert.Equal(3, decoded!.Width);
        Assert.Equal(5, decoded.Height);
        Assert.Equal(rgba, decoded.Rgba);
    }

    /// <summary>
    /// The decoder is not told the format, so it has to recognise it from the bytes. Whatever the
    /// channel count, the result must have four bytes per pixel.
    /// </summary>
    [Theory]
    [InlineData("png", ColorComponents.Grey)]
    [InlineData("png", ColorComponents.GreyAlpha)]
    [InlineData("png", ColorComponents.RedGreenBlue)]
    [InlineData("bmp", ColorComponents.RedGreenBlue)]
    [InlineData("tga", ColorComponents.RedGreenBlueAlpha)]
    [InlineData("jpg", ColorComponents.RedGreenBlue)]
    public void Other_formats_and_channel_counts_decode_to_rgba(string format, ColorComponents components)
    {
        const int width = 8, height = 4;
        // The enum's numeric value is its channel count, for example 3 for RedGreenBlue, so it
        // also sizes the pixel array.
        int channels = (int)components;
        var pixels = new byte[width * height * channels];
        Array.Fill(pixels, (byte)200);
        using var stream = new MemoryStream();
        var writer = new ImageWriter();
        switch (format)
        {
            case "png": writer.WritePng(pixels, width, height, components, stream); break;
            case "bmp": writer.WriteBmp(pixels, width, height, components, stream); break;
            case "tga": writer.WriteTga(pixels, width, height, components, stream); break;
            default: writer.WriteJpg(pixels, width, height, components, stream, 95); break;
        }

        bool isDecoded = PngCodec.TryDecode(stream.ToArray(), out var texture, out var error);

        Assert.True(isDecoded, error);
        Assert.Equal(width * height * 4, texture!.Rgba.Length);
        bool hasAlpha = components is ColorComponents.GreyAlpha or ColorComponents.RedGreenBlueAlpha;
        // A source without alpha must come out opaque. One with alpha must keep its 200.
        Assert.Equal(hasAlpha ? 200 : 255, texture.Rgba[3]);
        // JPEG is lossy, so the colour may drift a little from 200. The range is shared by the
        // lossless formats too.
        Assert.InRange(texture.Rgba[0], 195, 205);
    }

    public static TheoryData<string, byte[]> Garbage()
    {
        var png = PngCodec.Encode(new Texture("small", 4, 4, new byte[4 * 4 * 4]));
        var random = new byte[2048];
        // The fixed seed makes the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(random);
        var huge = (byte[])png.Clone();
        // In a PNG the 8-byte signature, the 4-byte length and the 4-byte IHDR tag come first,
        // which puts the big-endian width at offset 16 and the height at 20. The pixel data still
        // belongs to a 4x4 image.
        BinaryPrimitives.WriteInt32BigEndian(huge.AsSpan(16), 5000);
        BinaryPrimitives.WriteInt32BigEndian(huge.AsSpan(20), 5000);
        // The signature and IHDR take 33 bytes, so 40 stops 7 bytes into the next chunk. Dropping
        // 16 removes the 12-byte IEND chunk and the 4-byte checksum before it.
        return new()
        {
            { "empty", [] },
            { "text", Encoding.UTF8.GetBytes("<html>404 Not Found</html>") },
            { "random bytes", random },
            { "signature only", png[..8] },
            { "cut after the header", png[..40] },
            { "cut before the end", png[..^16] },
            { "claims 5000x5000 pixels", huge },
        };
    }

    /// <summary>
    /// Bad data must be reported through the return value and the error text. An exception escaping
    /// TryDecode would fail the test too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Garbage))]
    public void Garbage_fails_with_an_error_text(string kind, byte[] data)
    {
        bool isDecoded = PngCodec.TryDecode(data, out var texture, out var error);

        Assert.False(isDecoded, kind);
        Assert.Null(texture);
        Assert.False(string.IsNullOrWhiteSpace(error), kind);
    }

    [Fact]
    public void A_fitted_decode_gives_the_pixels_of_a_full_decode_scaled_down()
    {
        // Not square and not a multiple of the target, so a wrong stride or a swapped side shows.
        const int width = 41, height = 23;
        var rgba = new byte[width * height * 4];
        new Random(5).NextBytes(rgba);
        var png = PngCodec.Encode(new Texture("noise", width, height, rgba));

        Assert.True(PngCodec.TryDecode(png, out var full, out _));
        Assert.True(PngCodec.TryDecodeFitted(png, PngCodec.MaxPixels, 16, out var fitted, out var error), error);

        // The expected image comes from the ordinary decode followed by the scaler, so the two
        // routes must agree byte for byte and a change to the scaling has to reach both.
        var expected = TextureScaler.Fit(full, 16);
        Assert.Equal((expected.Width, expected.Height), (fitted.Width, fitted.Height));
        Assert.Equal(expected.Rgba, fitted.Rgba);
    }

    /// <summary>
    /// The claimed areas, from 4,196,352 pixels up, all exceed 2048x2048 = 4,194,304, the first by
    /// a single column. The last case is one pixel wide, so checking the width alone would let it
    /// pass.
    /// </summary>
    [Theory]
    [InlineData(2049, 2048)]
    [InlineData(4096, 4096)]
    [InlineData(1, 5_000_000)]
    public async Task An_icon_far_larger_than_an_icon_is_refused_from_its_header(int width, int height)
    {
        var png = PngCodec.Encode(new Texture("small", 4, 4, new byte[4 * 4 * 4]));
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);

        // The semaphore has one free slot, so a wait on it inside the call can go through at once.
        var icon = await Hexlines.Game.Services.IconImage.PrepareAsync(png, 256, null, new SemaphoreSlim(1, 1));

        Assert.Null(icon.Texture);
        Assert.Contains("is larger than", icon.DecodeError);
    }
}
