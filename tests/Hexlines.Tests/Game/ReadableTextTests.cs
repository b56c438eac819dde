/*
 * Opens each screen at each window size and measures the text the renderer is really given, not
 * the font sizes set in the layout. Screens supplies the combinations, and the test steps the
 * game, opens the screen, then reads the draw list of the last frame.
 */
using System.Numerics;
using Hexlines.Engine.Platform;
using Hexlines.Engine.Rendering;
using Hexlines.Game.Scenes;
using Hexlines.Game.Screens;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

/// <summary>Every text on screen is drawn at least 11 px tall, down to the smallest window the game allows.</summary>
public class ReadableTextTests
{
    private const float SmallestReadablePixels = 11f;

    /// <summary>
    /// Pairs 8 sizes with 8 screens, giving 64 cases. In the landscape size the cast drops the
    /// fraction, so adding 1 gives the first whole width beyond the widest portrait ratio.
    /// </summary>
    public static TheoryData<int, int, string> Screens()
    {
        // The smallest window, the narrowest landscape at the smallest height, a tall and narrow one, a wide and
        // short one, and the sizes players named.
        const int w0 = UiStyle.SmallestWindowWidth, h0 = UiStyle.SmallestWindowHeight;
        (int, int)[] sizes = { (w0, h0), ((int)(h0 * LandscapeStyle.WidestPortraitRatio) + 1, h0), (400, 2000), (3000, 600), (800, 600), (1024, 768), (1280, 720), (400, 1000) };
        string[] screens = { "play", "tutorial", "remove mode", "statistics", "help", "settings", "rate", "confirm" };
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in sizes)
            foreach (var screen in screens) data.Add(w, h, screen);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_drawn_text_is_at_least_11_px_tall(int width, int height, string screen)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("high_score", 999_999_999);
        // Leaving this key unset is what brings up the tutorial.
        if (screen != "tutorial") prefs.SetInt("is_tutorial_done", 1);
        using var host = new TestHost(prefs);
        // The size is set before the first step, so the layout is built for it from the start.
        host.Runtime.Screen.Width = width;
        host.Runtime.Screen.Height = height;
        host.StepSeconds(1.5f);
        // "play" and "tutorial" have no case because the game is already showing them.
        switch (screen)
        {
            case "remove mode": Hexlines.Game.Core.GameManager.Instance!.playPanel.StartRemoveMode(); break;
            case "statistics": UIManager.Instance!.ShowPopup<StatisticsPopup>(); break;
            case "help": UIManager.Instance!.ShowPopup<HelpPopup>(); break;
            case "settings": UIManager.Instance!.ShowPopup<SettingPopup>(); break;
            case "rate": UIManager.Instance!.ShowPopup<RatePopup>(); break;
            case "confirm": UIManager.Instance!.ShowConfirm("Do you want to new game?", null, null); break;
        }
        host.StepSeconds(1.5f);

        var drawn = new List<Hexlines.Engine.Core.Component>();
        foreach (var item in host.Runtime.DrawList.Items)
        {
            // Text less than half opaque is not held to the limit.
            if (item.Kind != DrawKind.Text || item.Color.A < 0.5f) continue;
            drawn.Add(item.Source);
            // The length of the matrix's first row is its scale, even when the text is rotated.
            // Font size 22 with M11 0.3 and M12 0.4 has scale 0.5 and so is 11 px tall.
            float pixels = item.FontSize * new Vector2(item.Matrix.M11, item.Matrix.M12).Length();
            Assert.True(pixels >= SmallestReadablePixels - 0.01f, $"\"{item.Text}\" is drawn {pixels:0.0} px tall");
        }
        var game = Hexlines.Game.Core.GameManager.Instance!;
        // The loop would pass if no text were drawn, so these checks prove that the expected texts
        // were among those measured.
        Assert.Contains(game.playPanel.highScoreTxt, drawn);
        if (screen == "tutorial") Assert.Contains(game.tutorialManager.messageTxt, drawn);
        if (screen == "remove mode") Assert.Contains(game.playPanel.removeText, drawn);
    }
}
