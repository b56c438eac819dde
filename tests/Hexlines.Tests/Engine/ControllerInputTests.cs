/*
 * Feeds controller state into a running test host and checks what the game sees after each frame.
 * Raw calls such as SetButton and SetAxis arrive between frames, and host.Step turns them into
 * that frame's presses, held buttons and axis values. The last test passes that state to a
 * PadDirection, which turns a leaning stick into single steps.
 */
using Hexlines.Engine.Input;
using Hexlines.Game.Screens;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Engine;

public class ControllerInputTests
{
    [Fact]
    public void A_press_counts_once_even_when_released_before_the_frame_and_only_while_a_controller_is_there()
    {
        using var host = new TestHost();
        var pad = host.Runtime.Input.Controller;
        // With no controller connected the press is ignored.
        pad.SetButton(ControllerButton.A, true);
        host.Step();
        Assert.False(pad.WasPressed(ControllerButton.A));

        pad.SetConnected(true);
        pad.SetButton(ControllerButton.A, true);
        // Both changes fall between two frames, so held state alone would miss the press; it must
        // be remembered until the step.
        pad.SetButton(ControllerButton.A, false);
        host.Step();
        Assert.True(pad.WasPressed(ControllerButton.A));
        Assert.False(pad.IsDown(ControllerButton.A));
        Assert.Equal(InputDevice.Controller, host.Runtime.Input.LastUsedDevice);
        host.Step();
        Assert.False(pad.WasPressed(ControllerButton.A));

        // Held on: no new press. Unplugged: everything lets go.
        pad.SetButton(ControllerButton.B, true);
        // Out of range on purpose: the axis reads back as 1.
        pad.SetAxis(ControllerAxis.LeftX, 3f);
        host.Step();
        // Reporting a button that is already down must not count as a second press.
        pad.SetButton(ControllerButton.B, true);
        host.Step();
        Assert.False(pad.WasPressed(ControllerButton.B));
        Assert.Equal(1f, pad.Axis(ControllerAxis.LeftX));
        pad.SetConnected(false);
        host.Step();
        Assert.False(pad.IsConnected);
        Assert.False(pad.IsDown(ControllerButton.B));
        Assert.Equal(0f, pad.Axis(ControllerAxis.LeftX));

        host.Runtime.Input.PressKey(Key.Space);
        host.Step();
        Assert.Equal(InputDevice.KeyboardAndMouse, host.Runtime.Input.LastUsedDevice);
    }

    [Fact]
    public void Presses_that_came_while_the_game_was_away_are_dropped()
    {
        using var host = new TestHost();
        var pad = host.Runtime.Input.Controller;
        pad.SetConnected(true);
        pad.SetButton(ControllerButton.Start, true);
        // Only the waiting press is dropped; the button itself is still held, as the last check
        // shows.
        pad.DropPending();
        host.Step();
        Assert.False(pad.WasPressed(ControllerButton.Start));
        Assert.True(pad.IsDown(ControllerButton.Start));
    }

    [Theory]
    // Stick lean, seconds held: steps taken (one on the lean, then one each interval after the delay).
    [InlineData(0.45f, 0.0f, 1.0f, 0)]
    [InlineData(0.9f, 0.0f, 0.3f, 1)]
    [InlineData(0.9f, 0.0f, 0.75f, 4)]
    [InlineData(-0.7f, 0.9f, 0.1f, 1)]
    public void The_stick_steps_past_its_dead_zone_and_repeats_while_held(float x, float y, float seconds, int steps)
    {
        // The rows cover a lean inside the dead zone, a hold too short to repeat, a hold with
        // three repeats after the first step, and a diagonal where y at 0.9 beats x at -0.7 and
        // gives (0, 1).
        using var host = new TestHost();
        var pad = host.Runtime.Input.Controller;
        var direction = new PadDirection();
        pad.SetConnected(true);
        pad.SetAxis(ControllerAxis.LeftX, x);
        pad.SetAxis(ControllerAxis.LeftY, y);
        int taken = 0;
        var last = (0, 0);
        for (float t = 0; t < seconds; t += TestHost.FrameTime)
        {
            host.Step();
            // Runs after the host's step, so it reads the axes of the frame just taken.
            direction.Update(pad, TestHost.FrameTime);
            // (0, 0) means no step in this frame, which is the usual result between repeats.
            if (direction.Step == (0, 0)) continue;
            taken++;
            last = direction.Step;
        }
        Assert.Equal(steps, taken);
        // A diagonal lean goes the stronger way only.
        if (steps > 0) Assert.Equal(Math.Abs(x) >= Math.Abs(y) ? (Math.Sign(x), 0) : (0, Math.Sign(y)), last);
    }
}
