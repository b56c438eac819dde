/*
 * Exercises `LogFile` against real files in temporary directories: what a run writes, where it
 * stops, and which paths it refuses to open. `LogFile.Open` returns a log to be disposed, or null
 * with a reason in its out argument. The refusal tests rely on that pair, and the writing tests
 * read the file back only after the log is disposed.
 */
using Hexlines.Desktop.Logging;
using Hexlines.Desktop.Tests.Window;
using Hexlines.Engine.Core;
using Hexlines.Tests.Support;

namespace Hexlines.Desktop.Tests.Logging;

public class LogFileTests
{
    [Fact]
    public void Each_run_starts_the_file_afresh_and_keeps_every_level()
    {
        using var directory = new TempDirectory();
        File.WriteAllText(directory.File(LogFile.FileName), "the last run's lines\n");
        // The block ends before the file is read, so the log is closed and its lines are on disk
        // by then.
        using (var log = LogFile.Open(directory.Path, out _)!)
        {
            log.Write(LogLevel.Debug, "Admob: LoadBanner");
            log.Write(LogLevel.Info, "state: mode=play");
            log.Write(LogLevel.Error, "prefs.json is unreadable");
        }
        var lines = File.ReadAllLines(directory.File(LogFile.FileName));
        // Each line is cut from its first bracket, which drops whatever precedes the level. An
        // exact match of three lines also proves that the old run's text is gone.
        Assert.Equal(["[debug] Admob: LoadBanner", "[info] state: mode=play", "[error] prefs.json is unreadable"],
            lines.Select(l => l[l.IndexOf('[')..]));
    }

    [Fact]
    public void A_long_run_stops_at_the_size_limit_with_a_line_that_says_so()
    {
        using var directory = new TempDirectory();
        using (var log = LogFile.Open(directory.Path, out _)!)
        {
            var line = new string('x', 1000);
            for (int i = 0; i < 2000; i++) log.Write(LogLevel.Debug, line);
        }
        var path = directory.File(LogFile.FileName);
        // One write adds a little over 1000 bytes, so a log that stops at the last line that fits
        // ends less than 2000 bytes short of the limit, closing line included.
        Assert.InRange(new FileInfo(path).Length, LogFile.MaxBytes - 2000, LogFile.MaxBytes);
        Assert.Contains("size limit", File.ReadLines(path).Last());
    }

    [Fact]
    public void A_data_directory_that_cannot_hold_the_file_gives_a_reason_and_no_log()
    {
        using var directory = new TempDirectory();
        // A file where the directory should be.
        File.WriteAllText(directory.File("taken"), "");
        Assert.Null(LogFile.Open(directory.File("taken"), out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void A_link_out_of_the_data_directory_is_not_followed_and_its_target_is_untouched()
    {
        using var directory = new TempDirectory();
        using var outside = new TempDirectory();
        var target = outside.File("precious.txt");
        File.WriteAllText(target, "not the game's");
        File.CreateSymbolicLink(directory.File(LogFile.FileName), target);

        // Opening must fail before anything is truncated or written, since the target's text is
        // compared afterwards.
        Assert.Null(LogFile.Open(directory.Path, out var error));
        Assert.Contains("outside the data directory", error);
        Assert.Equal("not the game's", File.ReadAllText(target));
    }

    [Fact]
    public void A_link_to_a_file_inside_the_data_directory_is_written_through()
    {
        using var directory = new TempDirectory();
        Directory.CreateDirectory(directory.File("logs"));
        // The relative target is resolved from the link's own directory. today.log does not exist
        // yet, so opening has to create it through the link.
        File.CreateSymbolicLink(directory.File(LogFile.FileName), Path.Combine("logs", "today.log"));

        using (var log = LogFile.Open(directory.Path, out _)!) log.Write(LogLevel.Info, "through the link");

        Assert.Contains("through the link", File.ReadAllText(directory.File(Path.Combine("logs", "today.log"))));
    }

    [Fact]
    public void A_fifo_in_place_of_the_file_is_not_opened()
    {
        using var directory = new TempDirectory();
        using var fifo = new Fifo(directory.File(LogFile.FileName));

        // Opening a FIFO for writing normally blocks until a reader appears, so the kind of file
        // has to be checked first or this test could hang.
        Assert.Null(LogFile.Open(directory.Path, out var error));
        Assert.Contains("not a regular file", error);
    }
}
