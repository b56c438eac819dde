/*
 * Checks where interface elements land on the screen after layout: anchors, pivots, canvas
 * scaling, screen resizes and scaled parents. The tests set up elements in canvas units with y up,
 * run a frame through the fixture, and compare the drawn rectangles, which are in pixels with y
 * down. Expected values are therefore canvas distances multiplied by the scale factor, with
 * vertical offsets measured from the opposite edge where needed.
 */
using System.Drawing;
using System.Numerics;
using Hexlines.Engine.UI;

namespace Hexlines.Tests.Engine;

public sealed class UiLayoutTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so screen sizes and objects do
    /// not leak from one case into the next.
    /// </summary>
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    // Scale factors: 1440 wide is 4/3 of the reference width; 2520 tall is 1.3125 of the reference height;
    // halfway between 1 and 4/3 in log space is the square root of 4/3.
    [Theory]
    [InlineData(1080f, 1920f, 0f, 1f)]
    [InlineData(540f, 960f, 1f, 0.5f)]
    [InlineData(1440f, 1920f, 0f, 1.3333333f)]
    [InlineData(1440f, 1920f, 1f, 1f)]
    [InlineData(1440f, 1920f, 0.5f, 1.1547005f)]
    [InlineData(1080f, 2520f, 0f, 1f)]
    [InlineData(1080f, 2520f, 1f, 1.3125f)]
    public void Anchors_pivot_and_anchored_position_place_elements_on_the_screen(float width, float height, float match, float scale)
    {
        // The size is set before the first frame, so the canvas is laid out for this case's screen
        // from the start.
        ui.Runtime.Screen.Width = width;
        ui.Runtime.Screen.Height = height;
        var canvas = ui.CreateCanvas("Hud", matchWidthOrHeight: match);
        // A 200×100 panel in the top-right corner, 20 units in from the right and 30 down from the top.
        var panel = ui.Runtime.CreateObject("Panel", canvas.SceneObject).AddComponent<UITransform>();
        panel.AnchorMin = new Vector2(1f, 1f);
        panel.AnchorMax = new Vector2(1f, 1f);
        panel.Pivot = new Vector2(1f, 1f);
        panel.SizeDelta = new Vector2(200f, 100f);
        panel.AnchoredPosition = new Vector2(-20f, -30f);
        var panelImage = panel.SceneObject.AddComponent<UIImage>();
        // The lower half of the panel, 10 units in from each side, lifted by 10.
        var strip = ui.Runtime.CreateObject("Strip", panel.SceneObject).AddComponent<UITransform>();
        strip.AnchorMin = new Vector2(0f, 0f);
        strip.AnchorMax = new Vector2(1f, 0.5f);
        strip.Pivot = new Vector2(0.5f, 0f);
        // Between stretched anchors the size delta is added to the anchored span: 200 - 20 gives a
        // width of 180, and half of 100 plus 0 gives a height of 50.
        strip.SizeDelta = new Vector2(-20f, 0f);
        strip.AnchoredPosition = new Vector2(0f, 10f);
        var stripImage = strip.SceneObject.AddComponent<UIImage>();
        // A full-screen backdrop stretched over the canvas.
        var backdrop = ui.Runtime.CreateObject("Backdrop", canvas.SceneObject).AddComponent<UITransform>();
        backdrop.AnchorMin = Vector2.Zero;
        backdrop.AnchorMax = Vector2.One;
        // Zero removes the default size, which would otherwise be added to the stretched span and
        // push the backdrop past the screen edges.
        backdrop.SizeDelta = Vector2.Zero;
        var backdropImage = backdrop.SceneObject.AddComponent<UIImage>();
        ui.Step();

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        // The canvas measures the screen in its own units: 1440×1920 at a scale of 4/3 is
        // 1080×1440.
        Assert.Equal(width / scale, canvas.Size.X, 2);
        Assert.Equal(height / scale, canvas.Size.Y, 2);
        // The left edge is 20 units of margin plus 200 of width from the right. At 1440 wide and a
        // scale of 4/3 that is 1440 - 293.33 = 1146.67, with the top at 40.
        UiFixture.AssertRect(new RectangleF(width - 220f * scale, 30f * scale, 200f * scale, 100f * scale), ui.ScreenRectOf(panelImage));
        // The panel's bottom is 130 units down, so the strip lifted by 10 ends at 120 and starts
        // at 70. Its left edge is 10 units inside the panel's, 210 from the right of the screen.
        UiFixture.AssertRect(new RectangleF(width - 210f * scale, 70f * scale, 180f * scale, 50f * scale), ui.ScreenRectOf(stripImage));
        UiFixture.AssertRect(new RectangleF(0f, 0f, width, height), ui.ScreenRectOf(backdropImage));
        // The element's own rectangle stays in canvas units, so it is the same for every scale
        // factor in the table.
        Assert.Equal(new Vector2(180f, 50f), strip.Rect.Size);
    }

    [Fact]
    public void A_new_screen_size_moves_anchored_elements_in_the_next_frame()
    {
        var canvas = ui.CreateCanvas("Hud");
        // No size is set here, so the expected 100×100 is the default size of a UITransform.
        var corner = ui.Runtime.CreateObject("Corner", canvas.SceneObject).AddComponent<UITransform>();
        corner.AnchorMin = new Vector2(1f, 0f);
        corner.AnchorMax = new Vector2(1f, 0f);
        corner.Pivot = new Vector2(1f, 0f);
        var image = corner.SceneObject.AddComponent<UIImage>();
        ui.Step();
        UiFixture.AssertRect(new RectangleF(980f, 1820f, 100f, 100f), ui.ScreenRectOf(image));

        // Only the width changes. The canvas matches width, so the scale becomes 4/3 and the
        // corner image grows to 133.33 pixels, with its left edge at 1306.67 and its top at
        // 1786.67.
        ui.Runtime.Screen.Width = 1440f;
        ui.Step();

        float scale = 1440f / 1080f;
        UiFixture.AssertRect(new RectangleF(1440f - 100f * scale, 1920f - 100f * scale, 100f * scale, 100f * scale), ui.ScreenRectOf(image));
    }

    [Fact]
    public void Scaling_an_element_scales_its_children_about_its_pivot()
    {
        var canvas = ui.CreateCanvas("Hud");
        var panel = ui.CreateElement("Panel", canvas.SceneObject, new Vector2(100f, 0f), new Vector2(400f, 200f));
        // Moving the pivot to the left edge changes what the anchored position refers to: the 100
        // units now place that edge, not the panel's centre.
        panel.Pivot = new Vector2(0f, 0.5f);
        var child = ui.CreateImage("Child", panel.SceneObject, new Vector2(50f, 0f), new Vector2(20f, 20f));
        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        ui.Step();

        // The panel's pivot (its left edge) sits at x 640; the child's centre, 250 units right of it, lands twice as far.
        float pivotX = 540f + 100f;
        float childCentreX = pivotX + 2f * (200f + 50f);
        // The centre lands at 640 + 2 × 250 = 1140, and the 20-unit child is drawn 40 pixels wide,
        // so its left edge is at 1120.
        UiFixture.AssertRect(new RectangleF(childCentreX - 20f, 960f - 20f, 40f, 40f), ui.ScreenRectOf(child));
    }

    [Fact]
    public void Changing_the_anchored_position_moves_the_transform_at_once()
    {
        var canvas = ui.CreateCanvas("Hud");
        var element = ui.CreateElement("Text", canvas.SceneObject, Vector2.Zero, new Vector2(100f));
        ui.Step();

        // No frame runs between this line and the check, so the setter itself has to update the
        // transform. With centred anchors and pivot, the local position equals the anchored
        // position.
        element.AnchoredPosition = new Vector2(30f, 405f);

        Assert.Equal(new Vector2(30f, 405f), new Vector2(element.Transform.LocalPosition.X, element.Transform.LocalPosition.Y));
    }
}
