using System.Numerics;
using Hexlines.Desktop.Rendering;
using Hexlines.Engine.Assets;
using Hexlines.Engine.Core;
using Hexlines.Engine.Rendering;

namespace Hexlines.Desktop.Tests.Rendering;

public sealed class OpaqueRunTests
{
    private static readonly Texture Art = new("art", 1, 1, new byte[4]);
    // A square of 10 pixels with an opaque middle 2 pixels in from its edge.
    private static readonly Vector2[] Outline = [new(0, 0), new(10, 0), new(10, 10), new(0, 10)];
    private static readonly Vector2[] Interior = [new(2, 2), new(8, 2), new(8, 8), new(2, 8)];

    private static DrawItem Square(float x, float alpha = 1f, bool hasInterior = true) => new()
    {
        Kind = DrawKind.Sprite,
        Texture = Art,
        Matrix = Matrix3x2.CreateTranslation(x, 0f),
        Color = Color.White.WithAlpha(alpha),
        Outline = Outline,
        OpaqueInterior = hasInterior ? Interior : null,
    };

    // Squares drawn left to right at these x; the run from the first ends before the first that must stay in order.
    [Theory]
    [InlineData(new[] { 0f, 12f, 24f, 36f }, 4)]
    [InlineData(new[] { 0f, 10f, 20f }, 3)] // outlines touch, interiors stay clear
    [InlineData(new[] { 0f, 12f, 15f, 40f }, 2)] // the third's interior lies under the second's rim
    [InlineData(new[] { 0f, 12f, 3f }, 2)] // an earlier sprite's rim reaches into a later interior, not only the last one's
    public void A_run_ends_where_an_earlier_outline_reaches_into_a_later_interior(float[] xs, int expected)
    {
        var items = Array.ConvertAll(xs, x => Square(x));
        Assert.Equal(expected, new OpaqueRun().End(items, 0));
    }

    [Fact]
    public void A_see_through_or_interiorless_sprite_ends_a_run()
    {
        Assert.Equal(1, new OpaqueRun().End([Square(0), Square(20, alpha: 0.5f), Square(40)], 0));
        Assert.Equal(2, new OpaqueRun().End([Square(0), Square(20), Square(40, hasInterior: false)], 0));
        Assert.False(OpaqueRun.IsCandidate(Square(0, alpha: 0.99f)));
    }
}
