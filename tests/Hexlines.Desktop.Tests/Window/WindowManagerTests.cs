using System.Diagnostics;
using System.Text.RegularExpressions;
using Hexlines.Desktop.Platform;

namespace Hexlines.Desktop.Tests.Window;

/// <summary>A private 1920x1080 Xvfb whose windows openbox frames with title bars, as a desktop's window manager does.</summary>
public sealed class OpenboxDisplayFixture() : DisplayFixture("1920x1080x24", hasWindowManager: true);

/// <summary>A private 1920x1080 Xvfb with no window manager at all.</summary>
public sealed class BareDisplayFixture() : DisplayFixture("1920x1080x24", hasWindowManager: false);

/// <summary>A test of the window's place and size on a display of its own: skipped where a program it needs is missing.</summary>
public sealed class OwnDisplayFactAttribute : FactAttribute
{
    public OwnDisplayFactAttribute()
    {
        foreach (var program in new[] { "Xvfb", "xdotool", "xwininfo", "xprop", "openbox" })
            if (!Tools.Have(program)) Skip = $"needs {program}; install it with: {Tools.InstallCommand} openbox";
    }
}

/// <summary>Where the game's client area is and how big, as the X server has it.</summary>
internal readonly record struct ClientArea(int X, int Y, int Width, int Height)
{
    public static ClientArea Of(DisplayFixture display, string window)
    {
        using var xwininfo = Process.Start(display.StartInfo("xwininfo", ["-id", window]))!;
        xwininfo.StandardInput.Close();
        string text = xwininfo.StandardOutput.ReadToEnd();
        xwininfo.WaitForExit();
        int Read(string name) => int.Parse(Regex.Match(text, name + @":\s+(-?\d+)").Groups[1].Value);
        return new ClientArea(Read("Absolute upper-left X"), Read("Absolute upper-left Y"), Read("Width"), Read("Height"));
    }
}

internal static class OwnDisplayGame
{
    private static readonly TimeSpan FirstFrameTimeout = TimeSpan.FromSeconds(30);

    /// <summary>Starts the game, waits until its window is drawn and has settled, and returns the window's id.</summary>
    public static string Open(DisplayFixture display, GameProcess game)
    {
        Assert.True(game.WaitForOutput(GameProcess.FirstFrameLine, FirstFrameTimeout), game.Errors);
        var window = Xdotool.FindGameWindow(display);
        // The window manager frames the window, and the game moves it back if that shifted it.
        Thread.Sleep(2000);
        return window;
    }

    /// <summary>Waits until the client area has the wanted size; the window system answers a resize a moment later.</summary>
    public static ClientArea WaitForSize(DisplayFixture display, string window, int width, int height)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(5);
        while (true)
        {
            var area = ClientArea.Of(display, window);
            if ((area.Width, area.Height) == (width, height) || DateTime.UtcNow > deadline) return area;
            Thread.Sleep(50);
        }
    }

    public static void Quit(GameProcess game)
    {
        game.Signal(PosixSignal.Terminate);
        Assert.Equal(0, game.WaitForExit());
    }
}

[Collection(WindowCollection.Name)]
public class WindowManagerTests : IClassFixture<OpenboxDisplayFixture>
{
    private readonly DisplayFixture display;

    public WindowManagerTests(OpenboxDisplayFixture display) => this.display = display;

    [OwnDisplayFact]
    public void The_first_window_is_a_landscape_and_every_start_reopens_it_exactly_where_it_was_closed()
    {
        using var directory = new TempDirectory();
        File.WriteAllText(directory.File("prefs.json"), "{\"is_tutorial_done\":1}");
        ClientArea? previous = null;
        for (int start = 0; start < 3; start++)
        {
            using var game = GameProcess.Start(display, directory.Path);
            var area = ClientArea.Of(display, OwnDisplayGame.Open(display, game));
            if (previous == null)
            {
                var expected = DefaultWindowSize.For(1920, 1080);
                Assert.Equal((expected.X, expected.Y), (area.Width, area.Height));
            }
            else Assert.Equal(previous, area);
            OwnDisplayGame.Quit(game);
            var saved = WindowPlacement.Load(directory.File(WindowPlacement.FileName))!;
            Assert.Equal(area, new ClientArea(saved.X, saved.Y, saved.Width, saved.Height));
            previous = area;
        }
    }

    [OwnDisplayFact]
    public void The_window_cannot_be_made_smaller_than_the_game_stays_readable_at()
    {
        using var directory = new TempDirectory();
        File.WriteAllText(directory.File("prefs.json"), "{\"is_tutorial_done\":1}");
        using var game = GameProcess.Start(display, directory.Path, "--window-size", "540x960");
        var window = OwnDisplayGame.Open(display, game);
        Xdotool.Run(display, "windowsize", window, "200", "200");
        Thread.Sleep(1000);
        var area = ClientArea.Of(display, window);
        Assert.Equal((WindowLimits.Smallest.X, WindowLimits.Smallest.Y), (area.Width, area.Height));
        OwnDisplayGame.Quit(game);
    }

    [OwnDisplayFact]
    public void F11_under_a_window_manager_fills_the_monitor_and_back_to_the_same_place()
    {
        using var directory = new TempDirectory();
        File.WriteAllText(directory.File("prefs.json"), "{\"is_tutorial_done\":1}");
        File.WriteAllText(directory.File(WindowPlacement.FileName), "{\"X\":200,\"Y\":150,\"Width\":540,\"Height\":960,\"IsFullScreen\":false}");
        using var game = GameProcess.Start(display, directory.Path);
        var window = OwnDisplayGame.Open(display, game);
        Assert.Equal(new ClientArea(200, 150, 540, 960), ClientArea.Of(display, window));
        Xdotool.Run(display, "key", "--window", window, "F11");
        Assert.Equal(new ClientArea(0, 0, 1920, 1080), OwnDisplayGame.WaitForSize(display, window, 1920, 1080));
        Xdotool.Run(display, "key", "--window", window, "F11");
        OwnDisplayGame.WaitForSize(display, window, 540, 960);
        Thread.Sleep(2000);
        Assert.Equal(new ClientArea(200, 150, 540, 960), ClientArea.Of(display, window));
        OwnDisplayGame.Quit(game);
    }
}

[Collection(WindowCollection.Name)]
public class BareDisplayTests : IClassFixture<BareDisplayFixture>
{
    private readonly DisplayFixture display;

    public BareDisplayTests(BareDisplayFixture display) => this.display = display;

    // Nothing grants fullscreen on bare X: the game makes its window cover the monitor, and lays out for that.
    [OwnDisplayFact]
    public void F11_on_bare_X_makes_the_window_as_large_as_the_picture_laid_out_for_it()
    {
        using var directory = new TempDirectory();
        File.WriteAllText(directory.File("prefs.json"), "{\"is_tutorial_done\":1}");
        var path = directory.File("shot.png");
        using var game = GameProcess.Start(display, directory.Path, "--window-size", "540x960", "--screenshot", path, "--frames", "600");
        var window = OwnDisplayGame.Open(display, game);
        Xdotool.Run(display, "key", "--window", window, "F11");
        var area = OwnDisplayGame.WaitForSize(display, window, 1920, 1080);
        Assert.Equal(new ClientArea(0, 0, 1920, 1080), area);
        Assert.Equal(0, game.WaitForExit());
        var image = PngImage.Load(path);
        Assert.Equal((area.Width, area.Height), (image.Width, image.Height));
        Assert.InRange(BoardProbe.EmptySlotsSeen(image, image.Width, image.Height), 58, 61);
    }
}
