/*
 * Pins how DesktopMotion turns the text of a desktop setting into an answer on reduced motion. The
 * two GNOME and GTK readers answer null when the text settles nothing, while the macOS reader is
 * expected to give false for missing output.
 */
using Hexlines.Desktop.Platform;

namespace Hexlines.Desktop.Tests.Platform;

public class DesktopMotionTests
{
    [Theory]
    [InlineData("false\n", true)]
    [InlineData("true\n", false)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void GNOMEs_animations_switch_off_means_reduced(string? output, bool? reduced) =>
        Assert.Equal(reduced, DesktopMotion.IsOff(output));

    /// <summary>
    /// Spaces round the equals sign are accepted, and both `0` and `false` mean off. An absent key
    /// and an unknown word such as `maybe` both give null.
    /// </summary>
    [Theory]
    [InlineData("[Settings]\ngtk-enable-animations=0\n", true)]
    [InlineData("[Settings]\ngtk-enable-animations = false\n", true)]
    [InlineData("[Settings]\ngtk-theme-name=Adwaita\ngtk-enable-animations=1\n", false)]
    [InlineData("[Settings]\ngtk-theme-name=Adwaita\n", null)]
    [InlineData("[Settings]\ngtk-enable-animations=maybe\n", null)]
    public void GTKs_settings_file_is_read_when_gsettings_says_nothing(string ini, bool? reduced) =>
        Assert.Equal(reduced, DesktopMotion.IsOffInGtkSettings(ini));

    [Theory]
    [InlineData("1\n", true)]
    [InlineData("0\n", false)]
    [InlineData(null, false)]
    public void MacOSs_Reduce_Motion_reads_as_one(string? output, bool reduced) =>
        Assert.Equal(reduced, DesktopMotion.IsOne(output));
}
