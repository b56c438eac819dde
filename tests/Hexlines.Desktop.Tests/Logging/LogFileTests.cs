using Hexlines.Desktop.Logging;
using Hexlines.Desktop.Tests.Window;
using Hexlines.Engine.Core;

namespace Hexlines.Desktop.Tests.Logging;

public class LogFileTests
{
    [Fact]
    public void Each_run_starts_the_file_afresh_and_keeps_every_level()
    {
        using var directory = new TempDirectory();
        File.WriteAllText(directory.File(LogFile.FileName), "the last run's lines\n");
        using (var log = LogFile.Open(directory.Path, out _)!)
        {
            log.Write(LogLevel.Debug, "Admob: LoadBanner");
            log.Write(LogLevel.Info, "state: mode=play");
            log.Write(LogLevel.Error, "prefs.json is unreadable");
        }
        var lines = File.ReadAllLines(directory.File(LogFile.FileName));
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
}
