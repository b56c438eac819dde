/*
 * Checks how the game fits itself to the screen: the bare factor from ScreenFit, the camera size
 * and an object scaled by the inverse factor, the last two after changing the host's screen and
 * stepping a frame. The sine pulse is tested here too, for the way it comes to rest.
 */
using System.Numerics;
using Hexlines.Game.Screens;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

public class ScreenFittingTests
{
    /// <summary>
    /// The reference aspect, 0.5625, at which the factor is 1.
    /// </summary>
    private const float Reference = 1080f / 1920f;

    /// <summary>
    /// The factor is the aspect divided by 0.5625, held between 0.5 and 2. A screen of 400 by 2000
    /// gives 0.2 / 0.5625 = 0.36 and is raised to 0.5; 4000 by 1000 gives 7.1 and is cut to 2.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 1f)]
    [InlineData(1080f, 2520f, 1920f / 2520f)]
    [InlineData(400f, 2000f, 0.5f)]
    [InlineData(1440f, 1920f, 1.3333334f)]
    [InlineData(4000f, 1000f, 2f)]
    public void The_factor_is_the_screen_aspect_over_the_reference_within_its_limits(float width, float height, float factor) =>
        Assert.Equal(factor, ScreenFit.Factor(width / height, Reference, 0.5f, 2f), 5);

    /// <summary>
    /// A narrower screen enlarges the view by the inverse factor: 900 by 2100 has aspect 0.4286, so
    /// 9.6 × 0.5625 / 0.4286 = 12.6. A wider one keeps 9.6.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 9.6f)]
    [InlineData(900f, 2100f, 12.6f)]
    [InlineData(1440f, 1920f, 9.6f)]
    public void The_camera_keeps_the_board_width_on_narrow_screens_and_its_height_on_wide_ones(float width, float height, float size)
    {
        using var b = new BoardSetup();
        b.Host.Runtime.Screen.Width = width;
        b.Host.Runtime.Screen.Height = height;
        b.Host.Step();
        Assert.Equal(size, b.Host.Runtime.MainCamera!.OrthographicSize, 3);
        // The whole board and the homes stay on screen.
        var camera = b.Host.Runtime.MainCamera!;
        foreach (var slot in b.Game.allCellBg)
        {
            var p = camera.WorldToScreen(slot.Transform.Position);
            Assert.InRange(p.X, 0f, width);
            Assert.InRange(p.Y, 0f, height);
        }
    }

    [Fact]
    public void An_inverted_object_grows_by_the_inverse_factor()
    {
        using var b = new BoardSetup();
        var scaler = b.Game.playPanel.SceneObject.Parent!.GetComponent<Hexlines.Engine.UI.UIScaler>()!;
        // The width is 0.8 of the reference width, so the factor is 0.8 and the inverted scale
        // becomes 2 / 0.8 = 2.5.
        b.Host.Runtime.Screen.Width = 0.8f * Reference * 1920f;
        b.Host.Runtime.Screen.Height = 1920f;
        var obj = b.Host.Runtime.CreateObject("Scaled");
        obj.Transform.LocalScale = new Vector3(2f);
        var fit = obj.AddComponent<ScaleByScreenWidth>();
        fit.canvasScaler = scaler;
        fit.inverted = true;
        b.Host.Step();
        Assert.Equal(2.5f, obj.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_stopped_sine_pulse_finishes_its_cycle_and_rests_at_its_size()
    {
        using var b = new BoardSetup();
        var obj = b.Host.Runtime.CreateObject("Pulse");
        var pulse = obj.AddComponent<UISineScale>();
        b.Host.Step();
        // Stopping a pulse that is not running must not call back; the callback throws to show it
        // if it does.
        pulse.StopEffect(() => throw new InvalidOperationException("not running"));
        b.Host.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);

        int stops = 0;
        pulse.StartEffect();
        b.Host.StepSeconds(0.25f);
        Assert.InRange(obj.Transform.LocalScale.X, 1.09f, 1.1f);
        // Asked for near the peak, at 0.25 seconds. The pulse still runs through its low half,
        // being below 1 at 0.75, and has stopped by 1.05, after one full cycle, so the size does
        // not jump.
        pulse.StopEffect(() => stops++);
        b.Host.StepSeconds(0.5f);
        Assert.True(pulse.IsRunning);
        Assert.True(obj.Transform.LocalScale.X < 1f);
        b.Host.StepSeconds(0.3f);
        Assert.False(pulse.IsRunning);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
        Assert.Equal(1, stops);
    }
}
