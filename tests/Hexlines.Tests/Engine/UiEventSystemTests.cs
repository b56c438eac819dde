/*
 * Checks which interface element receives a press, release or click, and when the pointer counts
 * as being over the interface. The constructor builds three overlapping images, each with a
 * PointerRecorder that counts what it receives, and the tests change that scene, feed pointer
 * input and read the counts. Input goes either through the fixture's pointer helpers, which also
 * run the frame, or straight into Runtime.Input, where it takes effect only at the next Step. The
 * second way lets a test put several edges between two frames.
 */
using System.Numerics;
using Hexlines.Engine.Core;
using Hexlines.Engine.UI;
using Color = Hexlines.Engine.Core.Color;

namespace Hexlines.Tests.Engine;

public sealed class UiEventSystemTests : IDisposable
{
    /// <summary>
    /// The screen point at the middle of every canvas here. Screen y grows downwards, so an element
    /// placed 600 up on its canvas is at Centre.Y - 600.
    /// </summary>
    private static readonly Vector2 Centre = new(540f, 960f);
    private readonly UiFixture ui = new();
    private readonly UIImage overlay;
    private readonly UIImage back;
    private readonly UIImage front;

    // A 100 overlay on a canvas sorted above, made first; below it a 400 back with a 200 front inside, all centred.
    public UiEventSystemTests()
    {
        overlay = ui.CreateImage("Overlay", ui.CreateCanvas("Top", sortOrder: 1).SceneObject, Vector2.Zero, new Vector2(100f));
        // Hidden by default, since it would otherwise cover the centre in every test; one case
        // switches it on.
        overlay.SceneObject.SetActive(false);
        var hud = ui.CreateCanvas("Hud");
        back = ui.CreateImage("Back", hud.SceneObject, Vector2.Zero, new Vector2(400f));
        front = ui.CreateImage("Front", back.SceneObject, Vector2.Zero, new Vector2(200f));
        foreach (var image in new[] { overlay, back, front }) image.SceneObject.AddComponent<PointerRecorder>();
        // Runs a frame so that the scene is laid out before a test sends input.
        ui.Step();
    }

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData("nothing changed", "Front")]
    [InlineData("overlay shown", "Overlay")]
    [InlineData("front inactive", "Back")]
    [InlineData("front not a raycast target", "Back")]
    [InlineData("front invisible", "Back")]
    [InlineData("front transparent", "Front")]
    [InlineData("pointer beside front", "Back")]
    [InlineData("pointer outside", "")]
    public void Only_the_topmost_element_under_the_pointer_takes_the_press(string change, string receiver)
    {
        var pointer = Centre;
        // Front reaches 100 from the centre and back 200, so an offset of 150 hits only back and
        // 250 hits nothing. A transparent front still takes the press, while an invisible one does
        // not.
        switch (change)
        {
            case "overlay shown": overlay.SceneObject.SetActive(true); break;
            case "front inactive": front.SceneObject.SetActive(false); break;
            case "front not a raycast target": front.IsRaycastTarget = false; break;
            case "front invisible": front.IsVisible = false; break;
            case "front transparent": front.Color = Color.Clear; break;
            case "pointer beside front": pointer += new Vector2(150f, 0f); break;
            case "pointer outside": pointer += new Vector2(250f, 0f); break;
        }

        ui.PointerDown(pointer);

        AssertPressedOnly(receiver);
        // Skipped for an empty receiver, because Recorder would fall through to front for that
        // name.
        if (receiver != "") Assert.Equal(pointer, Recorder(receiver).LastPosition);
    }

    [Theory]
    [InlineData("Front", 1f, true, true, "Front")]
    [InlineData("Front", 0f, true, true, "Front")]
    [InlineData("Front", 1f, false, true, "Back")]
    [InlineData("Front", 1f, true, false, "Back")]
    [InlineData("Back", 1f, true, false, "")]
    public void Opacity_groups_that_do_not_block_let_presses_through(string groupOn, float alpha, bool isInteractable, bool isBlocking, string receiver)
    {
        // Alpha plays no part: a group at 0 still takes the press. A group that is not
        // interactable or not blocking lets it through, and on back this also covers the child
        // front, so nothing is hit.
        var group = (groupOn == "Front" ? front : back).SceneObject.AddComponent<OpacityGroup>();
        group.Alpha = alpha;
        group.IsInteractable = isInteractable;
        group.IsBlockingRaycasts = isBlocking;

        ui.PointerDown(Centre);

        AssertPressedOnly(receiver);
        Assert.Equal(receiver != "", ui.Runtime.UIEvents.IsPointerOverUI);
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_element()
    {
        var left = AddButton("Left", new Vector2(-300f, 600f));
        var right = AddButton("Right", new Vector2(300f, 600f));
        // The buttons are 600 up on their canvases, hence the negative y on the screen.
        var onLeft = Centre + new Vector2(-300f, -600f);
        var onRight = Centre + new Vector2(300f, -600f);
        int leftClicks = 0, rightClicks = 0;
        left.OnClick += () => leftClicks++;
        right.OnClick += () => rightClicks++;

        ui.PointerDown(onLeft);
        ui.PointerUp(onRight);
        Assert.Equal((0, 0), (leftClicks, rightClicks));

        // A press that starts on empty space must not turn into a click when it is released over a
        // button.
        ui.PointerDown(new Vector2(10f, 10f));
        ui.PointerUp(onLeft);
        Assert.Equal((0, 0), (leftClicks, rightClicks));

        ui.PointerDown(onLeft);
        Assert.Equal(0, leftClicks);
        // Drags the held pointer onto the other button for a frame and back again. Only the
        // elements at the press and at the release matter, so this still clicks left.
        ui.Runtime.Input.SetPointer(onRight, true);
        ui.Step();
        ui.PointerUp(onLeft);
        Assert.Equal((1, 0), (leftClicks, rightClicks));

        // Pressed and released between two frames still counts.
        ui.Runtime.Input.SetPointer(onRight, true);
        ui.Runtime.Input.SetPointer(onRight, false);
        ui.Step();
        Assert.Equal((1, 1), (leftClicks, rightClicks));

        // Released and pressed again between two frames: the first press clicks, the second is still held.
        ui.PointerDown(onLeft);
        ui.Runtime.Input.SetPointer(onLeft, false);
        ui.Runtime.Input.SetPointer(onLeft, true);
        ui.Step();
        Assert.Equal(2, leftClicks);
        ui.PointerUp(onLeft);
        Assert.Equal(3, leftClicks);
    }

    // Presses (v) and releases (^) fed between two frames, over the front element (F) or outside everything (O).
    [Theory]
    [InlineData("vF ^F", 1, 1, 1)]
    [InlineData("vF ^F vF ^F", 2, 2, 2)]
    [InlineData("vF ^O", 1, 1, 0)]
    [InlineData("vO ^F", 0, 0, 0)]
    [InlineData("vF vF ^F ^F", 1, 1, 1)]
    [InlineData("^F vF", 1, 0, 0)]
    public void Every_press_and_release_between_two_frames_is_delivered_in_order_where_it_happened(string script, int downs, int ups, int clicks)
    {
        // In the cases, a release outside still goes to the element that was pressed, but without
        // a click. A second press while held and a release without a press are ignored.
        var recorder = front.GetComponent<PointerRecorder>()!;
        var input = ui.Runtime.Input;
        var outside = new Vector2(20f, 20f);
        foreach (var edge in script.Split(' '))
        {
            // Each edge is two characters: the kind, then the place. "vF ^O" presses over front
            // and releases at (20, 20), giving 1 down, 1 up and 0 clicks.
            var at = edge[1] == 'F' ? Centre : outside;
            if (edge[0] == 'v') input.PressPointer(at);
            else input.ReleasePointer(at);
        }
        // Where the pointer is by the time of the frame does not matter.
        input.MovePointer(outside);
        // All the edges are delivered in this single frame, at the positions recorded with them
        // and not at the last pointer position.
        ui.Step();
        Assert.Equal((downs, ups, clicks), (recorder.Downs, recorder.Ups, recorder.Clicks));
    }

    [Fact]
    public void An_uninteractable_button_ignores_clicks_and_still_covers_what_is_below()
    {
        var button = front.SceneObject.AddComponent<UIButton>();
        int clicks = 0;
        button.OnClick += () => clicks++;
        button.IsInteractable = false;

        ui.Click(Centre);
        Assert.Equal(0, clicks);
        // The click is swallowed: it must not fall through to the image behind the disabled
        // button.
        Assert.Equal(0, Recorder("Back").Clicks);

        button.IsInteractable = true;
        ui.Click(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_on_a_decoration_goes_to_the_nearest_ancestor_that_handles_it()
    {
        var button = AddButton("Play", new Vector2(0f, -700f));
        int clicks = 0;
        button.OnClick += () => clicks++;
        // Shares the object with the button, so the test also shows that each handler on the
        // receiving object gets the event.
        var recorder = button.SceneObject.AddComponent<PointerRecorder>();
        // The icon has no handler of its own but lies on top at the click point, so the event has
        // to climb to its parent.
        ui.CreateImage("Icon", button.SceneObject, Vector2.Zero, new Vector2(50f));
        ui.Step();

        ui.Click(Centre + new Vector2(0f, 700f));

        Assert.Equal(1, clicks);
        Assert.Equal((1, 1), (recorder.Downs, recorder.Clicks));
    }

    [Fact]
    public void The_pointer_is_over_the_interface_only_above_an_element_that_takes_pointer_events()
    {
        var label = ui.CreateImage("Caption", back.SceneObject, new Vector2(0f, 500f), new Vector2(300f, 60f));
        // The caption extends beyond back, from 430 to 490 on the screen, where back starts only
        // at 760. The second check below therefore has the caption alone under the pointer.
        label.IsRaycastTarget = false;

        // The pointer only hovers here, without a press; the result is updated by the Step that
        // follows.
        ui.Runtime.Input.SetPointer(Centre + new Vector2(150f, 0f), false);
        ui.Step();
        Assert.True(ui.Runtime.UIEvents.IsPointerOverUI);

        ui.Runtime.Input.SetPointer(Centre + new Vector2(0f, -500f), false);
        ui.Step();
        Assert.False(ui.Runtime.UIEvents.IsPointerOverUI);

        ui.Runtime.Input.SetPointer(new Vector2(20f, 20f), false);
        ui.Step();
        Assert.False(ui.Runtime.UIEvents.IsPointerOverUI);
    }

    /// <summary>
    /// Gives each button its own canvas, centred on the screen, so that position is measured from
    /// Centre with y up. The image is what makes the button hittable, over 200 by 100 units.
    /// </summary>
    private UIButton AddButton(string name, Vector2 position)
    {
        var image = ui.CreateImage(name, ui.CreateCanvas(name + " Canvas").SceneObject, position, new Vector2(200f, 100f));
        return image.SceneObject.AddComponent<UIButton>();
    }

    /// <summary>
    /// Any name other than Overlay and Back yields front's recorder, so callers must not pass the
    /// empty receiver.
    /// </summary>
    private PointerRecorder Recorder(string name) => name switch
    {
        "Overlay" => overlay.GetComponent<PointerRecorder>()!,
        "Back" => back.GetComponent<PointerRecorder>()!,
        _ => front.GetComponent<PointerRecorder>()!,
    };

    private void AssertPressedOnly(string receiver)
    {
        // Expects exactly one press on the receiver and none on the others, so a press delivered
        // twice fails too. An empty receiver matches no name and demands zero everywhere.
        foreach (var name in new[] { "Overlay", "Back", "Front" })
            Assert.True((name == receiver ? 1 : 0) == Recorder(name).Downs, $"{name} took {Recorder(name).Downs} presses.");
    }
}
