/*
 * Covers the remembered window position: whether it is still reachable on the present monitors,
 * and how it is saved and loaded. Load is expected to answer null, not throw, for a file it cannot
 * use.
 */
using Hexlines.Tests.Support;
using Hexlines.Desktop.Platform;
using Hexlines.Desktop.Tests.Window;
using Microsoft.Xna.Framework;

namespace Hexlines.Desktop.Tests.Platform;

public class WindowPlacementTests
{
    /// <summary>
    /// Side by side, the second covers x from 1920 up to 4480 and y up to 1440.
    /// </summary>
    private static readonly Rectangle[] TwoMonitors = { new(0, 0, 1920, 1080), new(1920, 0, 2560, 1440) };

    /// <summary>
    /// At x -500 the 600-wide window still shows 100 pixels. At (100, 1500) it lies below the first
    /// monitor and ends at x 700, short of the second.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(3000, 200, true)]
    [InlineData(-500, 10, true)]
    [InlineData(5000, 100, false)]
    [InlineData(100, 1500, false)]
    [InlineData(-2000, -300, false)]
    public void A_window_is_placed_back_only_where_its_title_bar_is_on_a_monitor(int x, int y, bool isVisible) =>
        Assert.Equal(isVisible, new WindowPlacement(x, y, 600, 900, false).IsVisibleOn(TwoMonitors));

    [Fact]
    public void A_placement_survives_a_save_and_a_load()
    {
        using var directory = new TempDirectory();
        var path = directory.File(WindowPlacement.FileName);
        var placement = new WindowPlacement(40, 60, 700, 1100, true);
        placement.Save(path);
        Assert.Equal(placement, WindowPlacement.Load(path));
    }

    /// <summary>
    /// The zero width is well-formed JSON and must still be refused; `null` parses too, but holds
    /// no placement.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"X\":1,\"Y\":2,\"Width\":0,\"Height\":5,\"IsFullScreen\":false}")]
    [InlineData("null")]
    [InlineData("")]
    public void An_unusable_file_opens_the_default_window(string text)
    {
        using var directory = new TempDirectory();
        var path = directory.File(WindowPlacement.FileName);
        File.WriteAllText(path, text);
        Assert.Null(WindowPlacement.Load(path));
    }

    [Fact]
    public void A_fifo_in_place_of_the_file_opens_the_default_window_without_waiting_for_a_writer()
    {
        using var directory = new TempDirectory();
        // What a writer would have sent, had the game waited for one.
        using var fifo = new Fifo(directory.File(WindowPlacement.FileName), "{\"X\":1,\"Y\":2,\"Width\":300,\"Height\":500,\"IsFullScreen\":false}");
        // The fifo's text is a usable placement, so a load that waited and read it would return a
        // value and fail here.
        Assert.Null(WindowPlacement.Load(fifo.Path));
    }
}
