/*
 * Looks for text too small to read on a 1280 by 800 screen. The test walks through the running
 * game and four popups, one opened at a time, and collects the findings of SmallTexts from the
 * draw list after each, so a single failure names every small text at once.
 */
using System.Numerics;
using Hexlines.Engine.Input;
using Hexlines.Engine.Rendering;
using Hexlines.Game.Screens;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

public class HandheldScreenTests
{
    /// <summary>
    /// The limit itself passes: 11.0 px is fine, anything below is reported.
    /// </summary>
    private const float SmallestTextPixels = 11f;

    /// <summary>Every text drawn this frame smaller than the smallest readable size, with its size in screen pixels.</summary>
    private static List<string> SmallTexts(TestHost host)
    {
        var small = new List<string>();
        foreach (var item in host.Runtime.DrawList.Items)
        {
            if (item.Kind != DrawKind.Text || string.IsNullOrWhiteSpace(item.Text) || item.Color.A <= 0f) continue;
            // The second matrix row is where the unit Y axis ends up, so its length is the
            // vertical scale even under rotation. A font size of 20 at scale 0.5 gives 10 px and
            // is reported.
            float pixels = item.FontSize * new Vector2(item.Matrix.M21, item.Matrix.M22).Length();
            if (pixels < SmallestTextPixels) small.Add($"{item.Text.Replace('\n', ' ')} at {pixels:0.0} px");
        }
        return small;
    }

    [Fact]
    public void Every_text_on_the_handhelds_screen_is_at_least_eleven_pixels_tall_in_play_the_banner_and_every_popup()
    {
        using var b = new BoardSetup(ads: AdPlayer.QuickAds);
        b.Host.Runtime.Screen.Width = 1280;
        b.Host.Runtime.Screen.Height = 800;
        // The house banner along the bottom, too.
        new AdPlayer(b.Host, b.Player).WaitUntilLoaded();
        b.Host.StepSeconds(0.5f);
        var small = SmallTexts(b.Host);
        var keys = new KeyboardPlayer(b.Host);
        var pad = new ControllerPlayer(b.Host);
        foreach (Action open in new Action[]
        {
            () => keys.Press(Key.Escape),
            () => keys.Press(Key.F1),
            () => pad.Press(ControllerButton.LeftStick),
            () => keys.Press(Key.F2),
        })
        {
            open();
            b.Host.StepSeconds(0.5f);
            small.AddRange(SmallTexts(b.Host));
            // An action that opened nothing would fail here on the null popup, so no popup is
            // skipped silently.
            UIManager.Instance!.GetTopmostPopup()!.Hide();
            b.Host.StepSeconds(0.5f);
        }
        Assert.Empty(small);
    }
}
