/*
 * Checks when the runtime's draw list counts as changed from one frame to the next. The
 * constructor builds a small scene with a camera, two sprites, a ring and a label, and steps it
 * until the list is steady. Tests then change one thing, or nothing, step a frame and read the
 * flag, which compares that frame with the one before. Tweens, a very long list and a paused
 * runtime are covered in the same way.
 */
using System.Numerics;
using Hexlines.Engine.Assets;
using Hexlines.Engine.Core;
using Hexlines.Engine.Rendering;
using Hexlines.Engine.Tweens;
using Hexlines.Engine.UI;
using Color = Hexlines.Engine.Core.Color;

namespace Hexlines.Tests.Engine;

public sealed class DrawListChangeTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly Camera2D camera;
    private readonly SpriteRenderer block;
    private readonly SpriteRenderer other;
    private readonly UIImage ring;
    private readonly TextLabel label;

    public DrawListChangeTests()
    {
        camera = ui.Runtime.CreateObject("Camera").AddComponent<Camera2D>();
        ui.Runtime.MainCamera = camera;
        var texture = new Texture("block", 2, 2, new byte[16]);
        block = ui.Runtime.CreateObject("Block").AddComponent<SpriteRenderer>();
        block.Sprite = new Sprite("block", texture, 100f);
        other = ui.Runtime.CreateObject("Other").AddComponent<SpriteRenderer>();
        other.Sprite = new Sprite("other", new Texture("other", 2, 2, new byte[16]), 100f);
        // Places it after the block in drawing order, so that setting it to -1 later really swaps
        // the two.
        other.SortingOrder = 1;
        var hud = ui.CreateCanvas("Hud");
        ring = ui.CreateImage("Ring", hud.SceneObject, Vector2.Zero, new Vector2(100f));
        ring.FillMethod = FillMethod.Radial360;
        // Half full, so a small change of the amount alters the picture.
        ring.FillAmount = 0.5f;
        label = ui.CreateElement("Label", hud.SceneObject, new Vector2(0f, 200f), new Vector2(300f, 80f)).SceneObject.AddComponent<TextLabel>();
        label.Text = "SCORE: 10";
        // The first frame has nothing equal before it; the second repeats it and leaves the flag
        // clear, which the tests rely on.
        ui.Step(2);
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Each name needs its case in Apply, which throws for one it does not know.
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "move a sprite", "tint a sprite", "hide a sprite", "swap the drawing order", "new sprite picture",
        "fill amount", "fade an opacity group", "new text", "font size", "text alignment", "resize a text box",
        "background colour", "camera", "screen size", "a new element",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_anything_drawn_marks_that_frame_and_only_that_frame(string change)
    {
        Assert.False(ui.Runtime.DrawList.IsChanged);
        Apply(change);
        ui.Step();
        Assert.True(ui.Runtime.DrawList.IsChanged, change);
        // With nothing more changed, this frame equals the last and the flag must drop again.
        ui.Step();
        Assert.False(ui.Runtime.DrawList.IsChanged, change + ", one frame later");
    }

    [Fact]
    public void Setting_the_same_values_again_or_equal_text_in_a_new_string_is_no_change()
    {
        block.Transform.Position = block.Transform.Position;
        block.Color = Color.White;
        // Builds a new string object at run time, so the text has to be compared by content, not
        // by reference.
        label.Text = string.Concat("SCORE: ", "10");
        ring.FillAmount = 0.5f;
        ui.Step();
        Assert.False(ui.Runtime.DrawList.IsChanged);
    }

    [Fact]
    public void Every_frame_of_a_tween_is_a_change_until_the_frame_it_ends_in()
    {
        Tween.Move(block.Transform, new Vector3(1f, 0f, 0f), 0.5f);
        int changed = 0;
        // Stops at the first unchanged frame, so the count is an unbroken run; the limit of 60
        // ends the loop if changes never cease.
        for (int frame = 0; frame < 60; frame++)
        {
            ui.Step();
            if (ui.Runtime.DrawList.IsChanged) changed++;
            else break;
        }
        // Started in this frame's tween pass: 30 frames of motion at 60 a second, the last one at the end value.
        Assert.InRange(changed, 30, 31);
        Assert.Equal(new Vector3(1f, 0f, 0f), block.Transform.Position);
        // Checks that the list is still steady some frames after the tween's end.
        ui.Step(5);
        Assert.False(ui.Runtime.DrawList.IsChanged);
    }

    [Fact]
    public void A_list_that_outgrows_its_buffers_still_compares_item_by_item()
    {
        var sprite = block.Sprite;
        var many = new List<SpriteRenderer>();
        // Enough sprites to make the list's storage grow, all sharing one picture and set slightly
        // apart.
        for (int i = 0; i < 700; i++)
        {
            var r = ui.Runtime.CreateObject("Many" + i).AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.Transform.Position = new Vector3(i * 0.01f, 0f, 0f);
            many.Add(r);
        }
        ui.Step(3);
        Assert.False(ui.Runtime.DrawList.IsChanged);
        // The changed sprite sits far into the list, so a comparison that covers only the
        // beginning would miss it.
        many[650].Color = new Color(1f, 0f, 0f);
        ui.Step();
        Assert.True(ui.Runtime.DrawList.IsChanged);
        ui.Step();
        Assert.False(ui.Runtime.DrawList.IsChanged);
    }

    [Fact]
    public void While_paused_no_frame_runs_and_time_goes_on_from_where_it_stopped()
    {
        // Linear easing makes the motion per frame constant, which the last check needs.
        Tween.Move(block.Transform, new Vector3(1f, 0f, 0f), 1f).SetEase(Ease.Linear);
        ui.Step(30);
        var halfway = block.Transform.Position;
        double time = ui.Runtime.Time.TimeSinceStart;
        int frames = ui.Runtime.Time.FrameCount;

        ui.Runtime.SetPaused(true);
        // Ten seconds' worth of steps at 60 a second, far more than the one-second tween has left.
        ui.Step(600);
        Assert.Equal(halfway, block.Transform.Position);
        Assert.Equal((time, frames), (ui.Runtime.Time.TimeSinceStart, ui.Runtime.Time.FrameCount));

        ui.Runtime.SetPaused(false);
        ui.Step();
        Assert.Equal(time + UiFixture.FrameTime, ui.Runtime.Time.TimeSinceStart, 6);
        // One frame moves the block by 1/60, about 0.0167. The limit of 0.02 would show a jump
        // that made up for the paused time.
        Assert.True(block.Transform.Position.X > halfway.X && block.Transform.Position.X < halfway.X + 0.02f);
    }

    /// <summary>
    /// Makes exactly one visible change. Many are tiny, such as 0.001 in position or 0.99 in alpha,
    /// so a comparison with a coarse tolerance would fail.
    /// </summary>
    private void Apply(string change)
    {
        switch (change)
        {
            case "move a sprite": block.Transform.Position += new Vector3(0.001f, 0f, 0f); break;
            case "tint a sprite": block.Color = new Color(1f, 1f, 1f, 0.99f); break;
            case "hide a sprite": block.IsVisible = false; break;
            case "swap the drawing order": other.SortingOrder = -1; break;
            // Both sprites are the same size, so the picture is what differs.
            case "new sprite picture": block.Sprite = other.Sprite; break;
            case "fill amount": ring.FillAmount = 0.51f; break;
            case "fade an opacity group": label.SceneObject.AddComponent<OpacityGroup>().Alpha = 0.9f; break;
            case "new text": label.Text = "SCORE: 11"; break;
            case "font size": label.FontSize += 1f; break;
            // Picks whichever alignment differs from the present one, so the change is real
            // whatever the default.
            case "text alignment": label.Align = label.Align == TextAlign.Left ? TextAlign.Right : TextAlign.Left; break;
            case "resize a text box": label.GetComponent<UITransform>()!.SizeDelta = new Vector2(301f, 80f); break;
            case "background colour": camera.BackgroundColor = new Color(0.1f, 0.2f, 0.3f); break;
            case "camera": camera.OrthographicSize *= 1.01f; break;
            case "screen size": ui.Runtime.Screen.Width = 1000f; break;
            case "a new element": ui.CreateImage("Dot", ring.SceneObject, Vector2.Zero, new Vector2(4f)); break;
            default: throw new ArgumentException(change);
        }
    }
}
