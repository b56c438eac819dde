/*
 * Checks how an image with a bordered sprite is cut into nine draw items, both at a roomy size and
 * at one too small for its corners. It maps source pixels through the items' matrices to measure
 * how large a corner and the middle come out on the screen.
 */
using System.Numerics;
using Hexlines.Engine.Assets;

namespace Hexlines.Tests.Engine;

public class UiSliceTests
{
    [Theory]
    [InlineData(200f, 100f, 8f)]
    [InlineData(10f, 10f, 5f)]
    public void A_sliced_image_keeps_its_corners_and_stretches_its_middle(float width, float height, float corner)
    {
        using var ui = new UiFixture();
        var canvas = ui.CreateCanvas("Canvas");
        // A 20×20 texture with borders of 8 leaves a 4×4 middle, which gives the source rectangles
        // checked below.
        var texture = new Texture("panel", 20, 20, new byte[20 * 20 * 4]);
        var image = ui.CreateImage("Panel", canvas.SceneObject, Vector2.Zero, new Vector2(width, height));
        image.Sprite = new Sprite("panel", texture, 1f) { Border = new SliceBorder(8, 8, 8, 8) };
        ui.Step();

        var items = ui.Runtime.DrawList.Items.ToArray().Where(i => i.Source == image).ToArray();
        Assert.Equal(9, items.Length);
        // Corners: 8 source pixels become `corner` screen pixels (shrunk when the image is smaller than two corners).
        var topLeft = items[0];
        Assert.Equal(new RectI(0, 0, 8, 8), topLeft.SourceRect);
        // Subtracting the transformed origin removes the item's position and leaves its size on
        // the screen.
        var size = Vector2.Transform(new Vector2(8, 8), topLeft.Matrix) - Vector2.Transform(Vector2.Zero, topLeft.Matrix);
        Assert.Equal(corner, size.X, 3);
        // The items run row by row from the top left, so index 4 is the centre piece.
        var middle = items[4];
        Assert.Equal(new RectI(8, 8, 4, 4), middle.SourceRect);
        var stretched = Vector2.Transform(new Vector2(4, 4), middle.Matrix) - Vector2.Transform(Vector2.Zero, middle.Matrix);
        // At 200×100 the middle becomes 184×84. At 10×10 the two corners of 5 use up the whole
        // width, and the middle shrinks to zero but is still in the list.
        Assert.Equal(width - 2 * corner, stretched.X, 3);
        Assert.Equal(height - 2 * corner, stretched.Y, 3);
    }
}
