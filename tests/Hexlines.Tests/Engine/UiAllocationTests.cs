/*
 * Checks that an interface with nested opacity groups, labels, a radial fill and a button on a
 * second canvas allocates nothing while it is pressed and redrawn. The test builds the scene,
 * plays warm-up rounds through PlayFrames, then measures more rounds of the same calls. The click
 * count at the end proves that the measured rounds really reached the button.
 */
using System.Numerics;
using Hexlines.Engine.Rendering;
using Hexlines.Engine.UI;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Engine;

public sealed class UiAllocationTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Drawing_and_pressing_the_interface_allocates_nothing_per_frame()
    {
        ui.Runtime.CreateObject("Camera").AddComponent<Camera2D>();
        var hud = ui.CreateCanvas("Hud", matchWidthOrHeight: 0.5f);
        var panel = ui.CreateImage("Panel", hud.SceneObject, Vector2.Zero, new Vector2(800f));
        panel.SceneObject.AddComponent<OpacityGroup>().Alpha = 0.8f;
        for (int i = 0; i < 6; i++)
        {
            var cell = ui.CreateImage("Cell" + i, panel.SceneObject, new Vector2(-300f + 120f * i, 0f), new Vector2(100f));
            cell.SceneObject.AddComponent<OpacityGroup>().Alpha = 0.5f;
            cell.SceneObject.AddComponent<PointerRecorder>();
            var label = ui.CreateElement("Label" + i, cell.SceneObject, Vector2.Zero, new Vector2(100f, 40f)).SceneObject.AddComponent<TextLabel>();
            label.Text = "x" + i;
        }
        var ring = ui.CreateImage("Ring", panel.SceneObject, new Vector2(0f, 300f), new Vector2(150f));
        ring.FillMethod = FillMethod.Radial360;
        var popup = ui.CreateCanvas("Popup", sortOrder: 10);
        var button = ui.CreateImage("Ok", popup.SceneObject, new Vector2(0f, -500f), new Vector2(300f, 120f)).SceneObject.AddComponent<UIButton>();
        int clicks = 0;
        button.OnClick += () => clicks++;
        var onButton = new Vector2(540f, 960f + 500f * hud.ScaleFactor);
        var onCell = new Vector2(540f, 960f);

        // These rounds run outside the measurement so that one-time costs, such as JIT
        // compilation, are not counted.
        for (int frame = 0; frame < 3; frame++) PlayFrames(onButton, onCell, ring);
        int windows = 0;
        long allocated = AllocationMeter.Measure(() =>
        {
            // Counts how often the meter runs the delegate, so the click total below holds for any
            // number of runs.
            windows++;
            for (int frame = 0; frame < 10; frame++) PlayFrames(onButton, onCell, ring);
        });

        Assert.Equal(0, allocated);
        // Each round clicks the button once: 3 warm-up clicks plus 10 per run, so a single run
        // gives 13.
        Assert.Equal(3 + 10 * windows, clicks);
    }

    private void PlayFrames(Vector2 onButton, Vector2 onCell, UIImage ring)
    {
        ui.Click(onButton);
        ui.PointerDown(onCell);
        // The amount changes in every round and wraps below 1, so the ring's fill is never the
        // same in two successive rounds.
        ring.FillAmount = (ring.FillAmount + 0.1f) % 1f;
        ui.PointerUp(onCell);
    }
}
