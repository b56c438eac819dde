/*
 * Checks the polygon that FillGeometry builds for a partly filled image, in unit coordinates with
 * y growing downwards. Horizontal fills are a cropped rectangle; radial ones are a fan from the
 * centre, swept clockwise from the top. The tests go through Fan and compare exact points, point
 * counts or the fan's last point.
 */
using System.Numerics;
using Hexlines.Desktop.Rendering;
using Hexlines.Engine.Rendering;

namespace Hexlines.Desktop.Tests.Rendering;

public class FillGeometryTests
{
    private static Vector2[] Fan(FillMethod fill, float amount)
    {
        // Build writes into the caller's buffer and returns how many points it used; the slice
        // drops the unused rest so that Length is meaningful.
        var fan = new Vector2[FillGeometry.MaxPoints];
        int count = FillGeometry.Build(fill, amount, fan);
        return fan[..count];
    }

    [Theory]
    [InlineData(FillMethod.None, 0f)]
    [InlineData(FillMethod.Horizontal, 1f)]
    [InlineData(FillMethod.Radial360, 1f)]
    public void Unfilled_or_full_images_are_the_whole_rectangle(FillMethod fill, float amount)
    {
        Assert.Equal([new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)], Fan(fill, amount));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal)]
    [InlineData(FillMethod.Radial360)]
    public void Nothing_shows_at_an_amount_of_zero_or_less(FillMethod fill)
    {
        Assert.Empty(Fan(fill, 0f));
        Assert.Empty(Fan(fill, -0.5f));
    }

    [Fact]
    public void Horizontal_fill_crops_from_the_left()
    {
        Assert.Equal([new(0f, 0f), new(0.25f, 0f), new(0.25f, 1f), new(0f, 1f)], Fan(FillMethod.Horizontal, 0.25f));
    }

    [Fact]
    public void Radial_fill_of_a_quarter_covers_the_top_right_quadrant()
    {
        var fan = Fan(FillMethod.Radial360, 0.25f);
        // The centre comes first, then the top middle where the sweep starts, the corner passed,
        // and the end point.
        Vector2[] expected = [new(0.5f, 0.5f), new(0.5f, 0f), new(1f, 0f), new(1f, 0.5f)];
        Assert.Equal(expected.Length, fan.Length);
        for (int i = 0; i < fan.Length; i++) Assert.True(Vector2.Distance(expected[i], fan[i]) < 1e-5f, $"point {i} is {fan[i]}, not {expected[i]}");
    }

    /// <summary>
    /// Corners lie at 1/8, 3/8, 5/8 and 7/8 of the turn. The count is the centre, the start, each
    /// corner passed and the end: 0.4 has passed two corners, giving 5.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 3)]
    [InlineData(0.2f, 4)]
    [InlineData(0.4f, 5)]
    [InlineData(0.7f, 6)]
    [InlineData(0.9f, 7)]
    public void Radial_fill_passes_each_corner_the_sweep_has_reached(float amount, int points)
    {
        Assert.Equal(points, Fan(FillMethod.Radial360, amount).Length);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    [InlineData(0.65f)]
    [InlineData(0.99f)]
    public void Radial_fill_ends_on_the_edge_at_the_swept_angle_clockwise_from_the_top(float amount)
    {
        var fan = Fan(FillMethod.Radial360, amount);
        var end = fan[^1] - new Vector2(0.5f, 0.5f);
        // y grows downwards, so clockwise from twelve o'clock is atan2(x, -y).
        float angle = MathF.Atan2(end.X, -end.Y);
        // Atan2 answers from -π to π, so a sweep beyond half a turn comes out negative: 0.65 is
        // 234 degrees but reads as -126 until a full turn is added.
        if (angle < 0f) angle += MathF.Tau;
        Assert.Equal(amount * MathF.Tau, angle, 3);
        // On the square's edge the larger of the two offsets from the centre is exactly half a
        // side.
        Assert.Equal(0.5f, MathF.Max(MathF.Abs(end.X), MathF.Abs(end.Y)), 4);
    }
}
