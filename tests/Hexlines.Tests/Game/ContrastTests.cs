/*
 * Measures whether the edges of empty slots and home pads can be seen against the background
 * tints, and whether a locked home looks weaker than an open one. StrongestEdgeContrast reads the
 * sprite's own pixels, blends them over the background as they would be seen, and keeps the best
 * ratio that Contrast returns. Contrast in turn rests on Luminance and Linear, which follow the
 * usual WCAG contrast formula.
 */
using Hexlines.Engine.Assets;
using Hexlines.Engine.Core;
using Hexlines.Game.Scenes;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

public class ContrastTests
{
    public static TheoryData<string, int> EdgesOnTints()
    {
        var data = new TheoryData<string, int>();
        foreach (var edge in new[] { "slot", "home pad" })
            for (int tint = 0; tint < BoardStyle.BackgroundTints.Length; tint++) data.Add(edge, tint);
        return data;
    }

    [Theory]
    [MemberData(nameof(EdgesOnTints))]
    public void Empty_slot_and_home_pad_edges_stand_out_3_to_1_from_every_background_tint(string edge, int tint)
    {
        var sprite = edge == "slot" ? GameArt.Slot : GameArt.HomePad;
        var background = BoardStyle.BackgroundTints[tint];
        Assert.InRange(StrongestEdgeContrast(sprite, background, Color.White), 3.0, double.MaxValue);
    }

    [Fact]
    public void A_locked_home_fades_its_pad_and_an_unlocked_one_shows_it_whole()
    {
        using var b = new BoardSetup();
        var home = b.Game.blockHomes[0];
        var pad = home.GetComponent<Hexlines.Engine.Rendering.SpriteRenderer>()!;
        home.IsLock = true;
        // The pad is read after a step, so a change of IsLock has a frame in which to reach its
        // colour.
        b.Host.Step();
        Assert.Equal(BoardStyle.LockedHomePadTint, pad.Color);
        // Locked reads as out of play: its edge is clearly weaker than an open pad's on the same background.
        var background = BoardStyle.BackgroundTints[0];
        Assert.True(StrongestEdgeContrast(pad.Sprite!, background, pad.Color) < 0.6 * StrongestEdgeContrast(pad.Sprite!, background, Color.White));
        home.IsLock = false;
        b.Host.Step();
        Assert.Equal(Color.White, pad.Color);
    }

    /// <summary>The highest contrast against the background along the sprite's middle row, from its left edge to its centre.</summary>
    private static double StrongestEdgeContrast(Sprite sprite, Color background, Color tint)
    {
        var texture = sprite.Texture;
        int y = sprite.Rect.Y + sprite.Rect.Height / 2;
        // A ratio of 1 means identical colours and is the lowest possible, so a fully transparent
        // row yields 1.
        double best = 1;
        for (int x = sprite.Rect.X; x < sprite.Rect.X + sprite.Rect.Width / 2; x++)
        {
            // Pixels are stored row by row with four bytes each. In a texture 100 wide, x = 3 and
            // y = 2 give (200 + 3) * 4 = 812.
            int i = (y * texture.Width + x) * 4;
            double a = texture.Rgba[i + 3] / 255.0 * tint.A;
            // Ordinary alpha blending of the tinted pixel over the background. A channel of 255
            // with tint 1 and alpha 0.5 over 0.2 gives 0.5 + 0.1 = 0.6.
            double Channel(int k, float back, float multiply) => texture.Rgba[i + k] / 255.0 * multiply * a + back * (1 - a);
            var seen = (Channel(0, background.R, tint.R), Channel(1, background.G, tint.G), Channel(2, background.B, tint.B));
            best = Math.Max(best, Contrast(seen, (background.R, background.G, background.B)));
        }
        return best;
    }

    private static double Contrast((double R, double G, double B) a, (double R, double G, double B) b)
    {
        double la = Luminance(a), lb = Luminance(b);
        // Lighter over darker, so the order of the arguments does not matter. White against black
        // gives 1.05 / 0.05 = 21.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance((double R, double G, double B) c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    /// <summary>
    /// Undoes the sRGB curve, since luminance weights apply to linear light; very dark values use
    /// the straight part of the curve.
    /// </summary>
    private static double Linear(double c) => c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
}
