/*
 * Checks that the outline polygon of several sprites leaves a margin of at least one texel around
 * everything visible. The test walks each texture's texels, skips the transparent ones, and hands
 * the centre of each remaining one to InsideBy, which measures its distance to the outline.
 */
using System.Numerics;
using Hexlines.Engine.Assets;
using Hexlines.Game.Scenes;

namespace Hexlines.Tests.Game;

public class SpriteOutlineTests
{
    public static TheoryData<string> OutlinedSprites => new() { "slot", "highlight", "line-glow", "clear-flash", "cell0", "cell6" };

    /// <summary>
    /// Cell names reach the last arm, which uses their final digit as the index: for "cell6", '6' -
    /// '0' is 6.
    /// </summary>
    private static Sprite Named(string name) => name switch
    {
        "slot" => GameArt.Slot,
        "highlight" => GameArt.Highlight,
        "line-glow" => GameArt.LineGlow,
        "clear-flash" => GameArt.ClearFlash,
        _ => GameArt.CellSprites[name[^1] - '0'].sprite,
    };

    // A filtered sample reads the texels next to a pixel centre, so every texel that shows must sit a texel inside.
    [Theory]
    [MemberData(nameof(OutlinedSprites))]
    public void Every_texel_that_shows_lies_a_texel_inside_the_outline(string name)
    {
        var sprite = Named(name);
        var outline = sprite.Outline!;
        var texture = sprite.Texture;
        int shown = 0;
        for (int y = 0; y < texture.Height; y++)
        {
            for (int x = 0; x < texture.Width; x++)
            {
                // Texels take four bytes, row by row, with alpha last. In a texture 10 wide, texel
                // (2, 1) has its alpha at (10 + 2) * 4 + 3 = 51.
                if (texture.Rgba[(y * texture.Width + x) * 4 + 3] == 0) continue;
                shown++;
                Assert.True(InsideBy(outline, new Vector2(x + 0.5f, y + 0.5f)) >= 1f, $"{name} texel {x},{y}");
            }
        }
        // A fully transparent texture would pass the loop without a single check.
        Assert.True(shown > 0);
    }

    /// <summary>Distance from the point to the nearest edge of a convex polygon, negative outside.</summary>
    private static float InsideBy(Vector2[] polygon, Vector2 p)
    {
        float area = 0f;
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        // The sum is twice the signed area; its sign makes the inside positive for either vertex
        // order.
        float winding = MathF.Sign(area);
        float nearest = float.MaxValue;
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            var edge = Vector2.Normalize(b - a);
            // The edge has unit length, so the cross product is the distance from its line.
            float cross = edge.X * (p.Y - a.Y) - edge.Y * (p.X - a.X);
            nearest = MathF.Min(nearest, cross * winding);
        }
        return nearest;
    }
}
