/*
 * Runs the real game as a separate process and judges it by what can be seen from outside: its
 * exit code, its printed lines and a property of its window. Each run gets its own temporary data
 * directory, is ended by a signal and must exit with 0. The icon test compares the values xprop
 * reads from the live window with those WindowIcon builds from the committed bitmap, so both must
 * share one layout.
 */
using Hexlines.Desktop.Tests.Support;

namespace Hexlines.Desktop.Tests.Window;

/// <summary>What the desktop expects of a program's window and process, seen from outside.</summary>
[Collection(WindowCollection.Name)]
public class DesktopConventionWindowTests
{
    private static readonly TimeSpan FirstFrameTimeout = TimeSpan.FromSeconds(30);

    private readonly DisplayFixture display;

    public DesktopConventionWindowTests(DisplayFixture display) => this.display = display;

    [Theory]
    [InlineData(PosixSignal.Interrupt)]
    [InlineData(PosixSignal.HangUp)]
    public void Ctrl_c_and_a_closed_terminal_quit_through_the_quit_handlers(int signal)
    {
        using var directory = new TempDirectory();
        using var game = GameProcess.Start(display, directory.Path);
        Assert.True(game.WaitForOutput(GameProcess.FirstFrameLine, FirstFrameTimeout), $"no first frame:\n{game.Output}\n{game.Errors}");

        game.Signal(signal);

        Assert.Equal(0, game.WaitForExit());
        // WaitForExit returns only once the redirected output is drained, so the quit line cannot
        // still be on its way.
        Assert.Contains(GameProcess.QuitLine, game.Output);
    }

    [WindowPropertyFact]
    public void The_window_carries_the_application_icon()
    {
        using var directory = new TempDirectory();
        using var game = GameProcess.Start(display, directory.Path, "--window-size", "540x960");
        var window = Xdotool.FindGameWindow(display);

        // xprop prints the icon as width, height, then one ARGB value per pixel, top row first.
        var values = Xprop(window, "_NET_WM_ICON").Split('=', 2)[1].Split(',').Select(v => Convert.ToUInt32(v.Trim(), 16)).ToArray();
        // The icon is read before this signal because the property vanishes with the window.
        game.Signal(PosixSignal.Terminate);
        Assert.Equal(0, game.WaitForExit());

        Assert.Equal(WindowIcon(), values);
    }

    /// <summary>The committed window icon as X wants it: size, then ARGB pixels top row first.</summary>
    private static uint[] WindowIcon()
    {
        var bmp = File.ReadAllBytes(RepositoryFiles.PathOf("assets", "icon", "Icon.bmp"));
        // A BMP header keeps the pixel offset at byte 10, width at 18 and height at 22; a positive
        // height means rows stored bottom up.
        int offset = BitConverter.ToInt32(bmp, 10), width = BitConverter.ToInt32(bmp, 18), height = BitConverter.ToInt32(bmp, 22);
        var icon = new uint[2 + width * height];
        icon[0] = (uint)width;
        icon[1] = (uint)height;
        // With height 48, y = 0 reads stored row 47. Four bytes B, G, R, A read little-endian give
        // 0xAARRGGBB, and such rows need no padding.
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                icon[2 + y * width + x] = BitConverter.ToUInt32(bmp, offset + ((height - 1 - y) * width + x) * 4);
        return icon;
    }

    private string Xprop(string window, string property)
    {
        using var process = System.Diagnostics.Process.Start(display.StartInfo("xprop", ["-id", window, "-notype", "32x", property]))!;
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0 && output.Contains('='), $"xprop found no {property}: {output}");
        return output;
    }
}
