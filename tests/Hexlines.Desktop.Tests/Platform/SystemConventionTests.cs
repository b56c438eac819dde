/*
 * Checks the choices that differ by operating system: how a link is handed to the system's opener
 * and which signals make the game quit. The system is passed as an argument and nothing is
 * started, so the cases do not depend on the machine running them.
 */
using System.Runtime.InteropServices;
using Hexlines.Desktop.Platform;

namespace Hexlines.Desktop.Tests.Platform;

public sealed class SystemConventionTests
{
    // Spaces, quotes and shell syntax that a command line would split or run.
    private const string Awkward = "https://example.com/a b?q=\"x\" y;$(id)&z=`id`|%20";

    [Theory]
    [InlineData(DesktopSystem.Linux, "xdg-open")]
    [InlineData(DesktopSystem.MacOS, "/usr/bin/open")]
    public void Unix_systems_start_their_opener_with_the_link_as_its_one_argument(DesktopSystem system, string program)
    {
        var start = UrlOpener.StartInfo(system, Awkward);

        Assert.Equal(program, start.FileName);
        Assert.False(start.UseShellExecute);
        // A single ArgumentList entry reaches the program unsplit. Arguments must stay empty
        // beside it, since Process.Start refuses a start info that fills both.
        Assert.Equal([Awkward], start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }

    [Fact]
    public void Windows_hands_the_link_to_the_shell_as_the_item_to_open_with_no_command_line()
    {
        var start = UrlOpener.StartInfo(DesktopSystem.Windows, Awkward);

        // With UseShellExecute on, FileName may be a link and not just a program.
        Assert.Equal(Awkward, start.FileName);
        Assert.True(start.UseShellExecute);
        Assert.Empty(start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }

    [Theory]
    [InlineData(DesktopSystem.Linux, new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })]
    [InlineData(DesktopSystem.MacOS, new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })]
    [InlineData(DesktopSystem.Windows, new[] { PosixSignal.SIGINT, PosixSignal.SIGQUIT })]
    public void Each_system_quits_on_its_own_signals(DesktopSystem system, PosixSignal[] signals)
    {
        // The comparison includes order, so reordering the signals fails as well.
        Assert.Equal(signals, QuitSignals.For(system));
    }
}
