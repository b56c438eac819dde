/*
 * Checks what the engine puts into its draw list for interface elements: the order, colour,
 * texture, matrix, text and fill of each item. Each test builds a small scene through the fixture,
 * calls Step to run a frame, and only then looks up the item whose source is a given component.
 * Positions are given in canvas units from the centre with y up, while the expected screen
 * rectangles have y down, on a screen centred at (540, 960). Only the tests with a world sprite
 * add a camera.
 */
using System.Drawing;
using System.Numerics;
using Hexlines.Engine.Assets;
using Hexlines.Engine.Core;
using Hexlines.Engine.Rendering;
using Hexlines.Engine.UI;
using Color = Hexlines.Engine.Core.Color;

namespace Hexlines.Tests.Engine;

public sealed class UiDrawListTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts with its
    /// own scene and disposes it afterwards.
    /// </summary>
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Canvases_draw_after_the_world_by_sort_order_then_in_hierarchy_order()
    {
        ui.Runtime.CreateObject("Camera").AddComponent<Camera2D>();
        var world = ui.Runtime.CreateObject("Block").AddComponent<SpriteRenderer>();
        world.Sprite = new Sprite("block", new Texture("block", 2, 2, new byte[16]), 100f);
        // Higher than the overlay's 5, so the test fails if world sorting orders and canvas
        // sorting orders are compared with each other.
        world.SortingOrder = 100;

        // Created first but expected last: its sort order must outweigh creation order. Hud and
        // Popups are given no order and must keep the order they were created in.
        var overlay = ui.CreateCanvas("Overlay", sortOrder: 5);
        var overlayImage = ui.CreateImage("OverlayImage", overlay.SceneObject, Vector2.Zero, new Vector2(10f));
        var hud = ui.CreateCanvas("Hud");
        var panel = ui.CreateImage("Panel", hud.SceneObject, Vector2.Zero, new Vector2(500f));
        // A second drawable on the same object as the panel's image; it must follow that image and
        // come before the panel's children.
        var title = panel.SceneObject.AddComponent<TextLabel>();
        title.Text = "Title";
        var icon = ui.CreateImage("Icon", panel.SceneObject, Vector2.Zero, new Vector2(50f));
        var badge = ui.CreateImage("Badge", icon.SceneObject, Vector2.Zero, new Vector2(20f));
        var footer = ui.CreateImage("Footer", hud.SceneObject, Vector2.Zero, new Vector2(100f));
        var popups = ui.CreateCanvas("Popups");
        var popup = ui.CreateImage("Popup", popups.SceneObject, Vector2.Zero, new Vector2(300f));
        ui.Step();

        // Within a canvas the order is depth first: an object's own components, then each child
        // with its whole subtree. That is why badge, inside icon, comes before footer, a later
        // sibling of the panel.
        Component[] expected = [world, panel, title, icon, badge, footer, popup, overlayImage];
        var items = ui.Runtime.DrawList.Items;
        // The length is compared first, so an extra item at the end cannot go unnoticed.
        Assert.Equal(expected.Length, items.Length);
        for (int i = 0; i < expected.Length; i++) Assert.Same(expected[i], items[i].Source);
    }

    [Fact]
    public void A_sprite_outline_reaches_only_items_that_draw_the_whole_sprite()
    {
        Vector2[] outline = [new(1f, 0f), new(2f, 1f), new(1f, 2f), new(0f, 1f)];
        var sprite = new Sprite("gem", new Texture("gem", 2, 2, new byte[16]), 100f) { Outline = outline };
        ui.Runtime.CreateObject("Camera").AddComponent<Camera2D>();
        var world = ui.Runtime.CreateObject("Gem").AddComponent<SpriteRenderer>();
        world.Sprite = sprite;
        var canvas = ui.CreateCanvas("Hud");
        var whole = ui.CreateImage("Whole", canvas.SceneObject, Vector2.Zero, new Vector2(50f));
        whole.Sprite = sprite;
        var filled = ui.CreateImage("Filled", canvas.SceneObject, Vector2.Zero, new Vector2(50f));
        filled.Sprite = sprite;
        filled.FillMethod = FillMethod.Radial360;
        filled.FillAmount = 0.5f;
        ui.Step();

        // Same instance, not equal values: the item must hand on the sprite's own array.
        Assert.Same(outline, ui.ItemOf(world).Outline);
        Assert.Same(outline, ui.ItemOf(whole).Outline);
        // A partly filled image is cut by its fill, which the outline knows nothing of.
        Assert.Null(ui.ItemOf(filled).Outline);
    }

    [Fact]
    public void Alpha_multiplies_through_every_opacity_group_above_the_item()
    {
        var canvas = ui.CreateCanvas("Hud");
        var panel = ui.CreateImage("Panel", canvas.SceneObject, Vector2.Zero, new Vector2(500f));
        panel.SceneObject.AddComponent<OpacityGroup>().Alpha = 0.5f;
        var row = ui.CreateElement("Row", panel.SceneObject, Vector2.Zero, new Vector2(400f, 100f));
        row.SceneObject.AddComponent<OpacityGroup>().Alpha = 0.4f;
        // A disabled group must not count. If its alpha of 0 were multiplied in, the label and the
        // dot would vanish from the list instead of reaching 0.2 and 0.1.
        var ignored = row.SceneObject.AddComponent<OpacityGroup>();
        ignored.Alpha = 0f;
        ignored.Enabled = false;
        var label = row.SceneObject.AddComponent<TextLabel>();
        label.Text = "42";
        var dot = ui.CreateImage("Dot", row.SceneObject, Vector2.Zero, new Vector2(10f));
        dot.Color = new Color(1f, 0f, 0f, 0.5f);
        var outside = ui.CreateImage("Outside", canvas.SceneObject, Vector2.Zero, new Vector2(10f));
        ui.Step();

        Assert.Equal(0.5f, ui.ItemOf(panel).Color.A, 4);
        // Panel 0.5 times row 0.4 gives 0.2, although the row's group sits on the label's own
        // object. The dot adds its colour's alpha: 0.5 * 0.4 * 0.5 = 0.1.
        Assert.Equal(0.2f, ui.ItemOf(label).Color.A, 4);
        Assert.Equal(0.1f, ui.ItemOf(dot).Color.A, 4);
        // Opacity changes alpha alone; the colour channels are not multiplied by it.
        Assert.Equal(1f, ui.ItemOf(dot).Color.R);
        Assert.Equal(1f, ui.ItemOf(outside).Color.A);
    }

    /// <summary>
    /// Each string must match a case of the switch in the test below. One without a case would hide
    /// nothing, and the test would fail because the image is still drawn.
    /// </summary>
    public static TheoryData<string> HiddenCases => new()
    {
        "inactive object", "inactive parent", "invisible image", "disabled image", "transparent colour",
        "opacity group at zero", "disabled canvas", "empty fill",
    };

    [Theory]
    [MemberData(nameof(HiddenCases))]
    public void Hidden_items_are_left_out_of_the_draw_list(string hiddenBy)
    {
        var canvas = ui.CreateCanvas("Hud");
        var panel = ui.CreateElement("Panel", canvas.SceneObject, Vector2.Zero, new Vector2(500f));
        var image = ui.CreateImage("Image", panel.SceneObject, Vector2.Zero, new Vector2(100f));
        // Lives on a canvas of its own, so even the disabled canvas case must leave it drawn. It
        // proves that the frame did produce items and that the image is not missing for some
        // general reason.
        var shown = ui.CreateImage("Shown", ui.CreateCanvas("Other").SceneObject, Vector2.Zero, new Vector2(100f));
        switch (hiddenBy)
        {
            case "inactive object": image.SceneObject.SetActive(false); break;
            case "inactive parent": panel.SceneObject.SetActive(false); break;
            case "invisible image": image.IsVisible = false; break;
            case "disabled image": image.Enabled = false; break;
            case "transparent colour": image.Color = Color.Clear; break;
            case "opacity group at zero": panel.SceneObject.AddComponent<OpacityGroup>().Alpha = 0f; break;
            case "disabled canvas": canvas.Enabled = false; break;
            case "empty fill": image.FillMethod = FillMethod.Horizontal; image.FillAmount = 0f; break;
        }
        ui.Step();

        // An index of -1 means that no item in the list comes from the component.
        Assert.Equal(-1, ui.IndexOf(image));
        Assert.NotEqual(-1, ui.IndexOf(shown));
    }

    [Fact]
    public void Images_stretch_their_source_over_their_rectangle_and_plain_ones_share_a_white_pixel()
    {
        var canvas = ui.CreateCanvas("Hud");
        var texture = new Texture("atlas", 64, 32, new byte[64 * 32 * 4]);
        var picture = ui.CreateImage("Picture", canvas.SceneObject, new Vector2(-100f, 200f), new Vector2(300f, 150f));
        // The source is the right half of the 64 by 32 atlas, upper 16 rows, so an item that
        // ignored the source rectangle and took the whole texture would be noticed.
        picture.Sprite = new Sprite("star", texture, new RectI(32, 0, 32, 16), new Vector2(0.5f, 0.5f), 100f);
        var plainA = ui.CreateImage("PlainA", canvas.SceneObject, Vector2.Zero, new Vector2(10f));
        var plainB = ui.CreateImage("PlainB", canvas.SceneObject, Vector2.Zero, new Vector2(10f));
        ui.Step();

        var item = ui.ItemOf(picture);
        Assert.Same(texture, item.Texture);
        Assert.Equal(new RectI(32, 0, 32, 16), item.SourceRect);
        // Centre x is 540 - 100 = 440, less half the width gives left 290. Centre y is 960 - 200 =
        // 760, since up on the canvas is a smaller screen y, less half the height gives top 685.
        UiFixture.AssertRect(new RectangleF(540f - 100f - 150f, 960f - 200f - 75f, 300f, 150f), ui.ScreenRectOf(picture));
        // The source's top-left pixel lands on the rectangle's top-left corner: no flip.
        Assert.Equal(new Vector2(290f, 685f), Vector2.Transform(Vector2.Zero, item.Matrix));

        var white = ui.ItemOf(plainA).Texture!;
        Assert.Same(white, ui.ItemOf(plainB).Texture);
        Assert.Equal((1, 1), (white.Width, white.Height));
        Assert.All(white.Rgba, b => Assert.Equal(255, b));
        // A second frame must reuse the white texture rather than make a new one.
        ui.Step();
        Assert.Same(white, ui.ItemOf(plainA).Texture);
    }

    [Fact]
    public void A_label_draws_its_text_in_its_rectangle()
    {
        var canvas = ui.CreateCanvas("Hud");
        // The bytes are no real font; the test only follows the instance through to the item.
        var font = new Font("test", [1, 2, 3]);
        var label = ui.CreateElement("Score", canvas.SceneObject, new Vector2(0f, 500f), new Vector2(600f, 120f))
            .SceneObject.AddComponent<TextLabel>();
        label.Text = "1234";
        label.Font = font;
        label.FontSize = 80f;
        label.Align = TextAlign.Right;
        label.Color = Color.FromRgb(0x336699);
        ui.Step();

        var item = ui.ItemOf(label);
        Assert.Equal(DrawKind.Text, item.Kind);
        Assert.Equal("1234", item.Text);
        Assert.Same(font, item.Font);
        Assert.Equal(80f, item.FontSize);
        Assert.Equal(TextAlign.Right, item.Align);
        Assert.Equal(Color.FromRgb(0x336699), item.Color);
        // The size is the label's own rectangle; where it lands on the screen is checked
        // separately below.
        Assert.Equal(new Vector2(600f, 120f), item.Size);
        // Left is 540 - 300 = 240 and top is 960 - 500 - 60 = 400.
        UiFixture.AssertRect(new RectangleF(240f, 960f - 500f - 60f, 600f, 120f), ui.ScreenRectOf(label));
    }

    [Theory]
    [InlineData(1080f, 1f, 30f)]
    [InlineData(360f, 1f, 36f)]
    [InlineData(360f, 0f, 36f)]
    [InlineData(360f, 0.5f, 36f)]
    public void A_canvas_draws_no_label_under_its_smallest_text_size_before_the_labels_own_scale(float screenWidth, float labelScale,
        float drawnFontSize)
    {
        // The screen size is set before the canvas is made and keeps a 9:16 shape, so 360 wide
        // gives 640 high and a canvas scale of 1/3.
        ui.Runtime.Screen.Width = screenWidth;
        ui.Runtime.Screen.Height = screenWidth * 16f / 9f;
        var canvas = ui.CreateCanvas("Hud");
        // 12 px at a third of the reference size is 36 canvas units; at full size the label's own 30 is larger than 12 px.
        canvas.GetComponent<UIScaler>()!.MinTextPixels = 12f;
        var label = ui.CreateElement("Caption", canvas.SceneObject, Vector2.Zero, new Vector2(600f, 120f)).SceneObject.AddComponent<TextLabel>();
        label.Text = "LINES CLEARED";
        label.FontSize = 30f;
        label.Transform.LocalScale = new Vector3(labelScale);
        ui.Step();

        var item = ui.ItemOf(label);
        Assert.Equal(drawnFontSize, item.FontSize, 3);
        // A label popping in from scale 0 grows from nothing, as without the floor.
        float onScreen = item.FontSize * new Vector2(item.Matrix.M11, item.Matrix.M12).Length();
        // With width 360 and label scale 0.5 this is 36 * 0.5 / 3 = 6 pixels, below the 12 of the
        // floor, because the floor is applied before the label's scale. Scale 0 gives 0.
        Assert.Equal(drawnFontSize * labelScale * screenWidth / 1080f, onScreen, 3);
        // The floor changes the drawn item only; the label keeps the size it was given.
        Assert.Equal(30f, label.FontSize);
    }

    [Theory]
    [InlineData(FillMethod.None, 0.3f, 1f)]
    [InlineData(FillMethod.Horizontal, 0.3f, 0.3f)]
    [InlineData(FillMethod.Radial360, 0.75f, 0.75f)]
    [InlineData(FillMethod.Radial360, 1.5f, 1f)]
    public void Fill_method_and_amount_reach_the_draw_item(FillMethod method, float amount, float drawnAmount)
    {
        // Without a fill method the amount has no effect and the item reports a full 1, and an
        // amount above 1 is drawn as 1.
        var image = ui.CreateImage("Ring", ui.CreateCanvas("Hud").SceneObject, Vector2.Zero, new Vector2(100f));
        image.FillMethod = method;
        image.FillAmount = amount;
        ui.Step();

        var item = ui.ItemOf(image);
        Assert.Equal(method, item.Fill);
        Assert.Equal(drawnAmount, item.FillAmount);
    }
}
