/*
 * Checks ViewportCover.Find, which looks through draw items for the last one that paints the whole
 * viewport in a single opaque colour, returning its index and that colour, or a negative index if
 * there is none. Quad builds a sprite that would qualify under a large enough matrix, and each
 * NotCovering row spoils one condition.
 */
using System.Numerics;
using Hexlines.Desktop.Rendering;
using Hexlines.Engine.Assets;
using Hexlines.Engine.Rendering;
using Color = Hexlines.Engine.Core.Color;

namespace Hexlines.Desktop.Tests.Rendering;

public class ViewportCoverTests
{
    private const float Width = 540f;
    private const float Height = 960f;
    private static readonly Texture Pixel = new("pixel", 1, 1, [255, 128, 0, 255]);
    private static readonly Texture SeeThroughPixel = new("glass", 1, 1, [255, 255, 255, 254]);
    private static readonly Texture Picture = new("picture", 2, 2, Enumerable.Repeat((byte)255, 16).ToArray());

    /// <summary>
    /// The matrix maps the unit square to the screen. The source rectangle is one texel, which is
    /// the whole of the default texture, and a fill below 1 also switches on horizontal filling.
    /// </summary>
    private static DrawItem Quad(Matrix3x2 matrix, Texture? texture = null, float alpha = 1f, float fill = 1f) => new()
    {
        Kind = DrawKind.Sprite,
        Texture = texture ?? Pixel,
        SourceRect = new RectI(0, 0, 1, 1),
        Matrix = matrix,
        Color = new Color(1f, 0.5f, 1f, alpha),
        Fill = fill < 1f ? FillMethod.Horizontal : FillMethod.None,
        FillAmount = fill,
    };

    private static readonly Matrix3x2 Window = Matrix3x2.CreateScale(Width, Height);
    // The background's real matrix: a pixel blown up far past the window, mirrored in y.
    private static readonly Matrix3x2 FarPastWindow = new(8000f, 0f, 0f, -12000f, -3000f, 6000f);

    /// <summary>
    /// The turned quad still reaches past every window edge, so its rotation alone rules it out.
    /// The last row is opaque and large enough, but its source is one texel of a 2 by 2 texture.
    /// </summary>
    public static TheoryData<string, DrawItem> NotCovering => new()
    {
        { "short of the right edge", Quad(Matrix3x2.CreateScale(Width - 1f, Height)) },
        { "starts below the top", Quad(Window * Matrix3x2.CreateTranslation(0f, 1f)) },
        { "turned", Quad(Matrix3x2.CreateRotation(0.01f) * Matrix3x2.CreateScale(2f) * FarPastWindow) },
        { "translucent colour", Quad(FarPastWindow, alpha: 0.99f) },
        { "translucent texel", Quad(FarPastWindow, SeeThroughPixel) },
        { "partly filled", Quad(FarPastWindow, fill: 0.5f) },
        { "one texel of a larger texture", Quad(FarPastWindow, Picture) },
    };

    [Theory]
    [MemberData(nameof(NotCovering))]
    public void Only_an_opaque_axis_aligned_solid_quad_over_the_whole_viewport_covers_it(string why, DrawItem item)
    {
        Assert.True(ViewportCover.Find([item], Width, Height, out _) < 0, why);
    }

    [Fact]
    public void The_last_cover_wins_and_paints_its_texel_times_its_colour()
    {
        var picture = Quad(FarPastWindow, Picture) with { SourceRect = new RectI(0, 0, 2, 2) };
        // Index 1 wins: the picture after it covers the window but draws more than one texel, and
        // the last quad is only 10 pixels wide.
        DrawItem[] items = [Quad(Window), Quad(FarPastWindow), picture, Quad(Matrix3x2.CreateScale(10f))];
        Assert.Equal(1, ViewportCover.Find(items, Width, Height, out var color));
        // Green is the texel's 128 / 255 times the item's 0.5, about 0.25.
        Assert.Equal(new Color(1f, 0.5f * 128f / 255f, 0f, 1f), color);
    }
}
