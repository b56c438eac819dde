/*
 * Runs interface tweens for opacity, position and colour side by side and checks their effect on
 * the draw list halfway through and at the end. Each lasts 0.5 s, which is 30 frames, so the two
 * groups of 15 frames stop at exactly those points.
 */
using System.Drawing;
using System.Numerics;
using Hexlines.Engine.Tweens;
using Hexlines.Engine.UI;
using Color = Hexlines.Engine.Core.Color;

namespace Hexlines.Tests.Engine;

public sealed class UiTweenTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Interface_tweens_move_fade_and_tint_what_is_drawn()
    {
        var canvas = ui.CreateCanvas("Hud");
        var panel = ui.CreateImage("Panel", canvas.SceneObject, Vector2.Zero, new Vector2(100f));
        var group = panel.SceneObject.AddComponent<OpacityGroup>();
        group.Alpha = 0f;
        var label = ui.CreateElement("Text", panel.SceneObject, Vector2.Zero, new Vector2(100f, 40f)).SceneObject.AddComponent<TextLabel>();
        label.Text = "+20";
        var element = panel.SceneObject.GetComponent<UITransform>()!;
        // Linear easing makes the halfway values plain averages. The label and the rising element
        // keep the default easing because they are checked at the end alone.
        group.Fade(1f, 0.5f).SetEase(Ease.Linear);
        element.AnchorMove(new Vector2(200f, 100f), 0.5f).SetEase(Ease.Linear);
        panel.Color(new Color(1f, 0f, 0f), 0.5f).SetEase(Ease.Linear);
        label.Color(new Color(0f, 0f, 1f, 0.5f), 0.5f);
        var rise = ui.CreateElement("Rise", canvas.SceneObject, new Vector2(-40f, 205f), new Vector2(10f));
        rise.AnchorMoveY(405f, 0.5f);

        ui.Step(15);
        // This alpha comes from the group's fade from 0 to 1, multiplied into the panel's own
        // colour.
        Assert.Equal(0.5f, ui.ItemOf(panel).Color.A, 3);
        // Green falls from 1 to 0 as the panel turns from white to red.
        Assert.Equal(0.5f, ui.ItemOf(panel).Color.G, 3);
        // Halfway to (200, 100) the centre is 100 right of and 50 above the screen's centre; up is
        // subtracted because the screen's y points down. Half the size, 50, then gives the
        // top-left corner.
        UiFixture.AssertRect(new RectangleF(540f + 100f - 50f, 960f - 50f - 50f, 100f, 100f), ui.ScreenRectOf(panel));

        ui.Step(15);
        Assert.Equal(new Color(1f, 0f, 0f), ui.ItemOf(panel).Color);
        // The group has reached full opacity, so the label's own alpha of 0.5 comes through
        // unchanged. These end values are compared without a tolerance, so the tweens must land
        // exactly on their targets.
        Assert.Equal(new Color(0f, 0f, 1f, 0.5f), ui.ItemOf(label).Color);
        UiFixture.AssertRect(new RectangleF(540f + 200f - 50f, 960f - 100f - 50f, 100f, 100f), ui.ScreenRectOf(panel));
        Assert.Equal(new Vector2(-40f, 405f), rise.AnchoredPosition);
    }
}
