/*
 * Checks the preferences store that keeps ints and strings in one JSON file: what it writes, when
 * it writes, and how it recovers from damaged files and failing disks. A test typically sets
 * values, saves, then opens a second store on the same path, so that what it reads comes from disk
 * and not from memory. Error lines are captured through a log scope that lasts as long as the test
 * object, and tests count them to show that a problem is reported once. AtomicFile supplies the
 * names of files moved aside.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Hexlines.Engine.Core;
using Hexlines.Engine.Platform;

namespace Hexlines.Tests.Engine;

public sealed class PlatformJsonFilePrefsTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "hexlines-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly ErrorLines errors = new();
    /// <summary>
    /// Opened in the constructor and closed in Dispose, so errors logged while the test runs land
    /// in this instance's list and later code does not keep using it.
    /// </summary>
    private readonly IDisposable logScope;

    public PlatformJsonFilePrefsTests()
    {
        Directory.CreateDirectory(directory);
        logScope = Log.Use(errors);
    }

    private string PrefsPath => Path.Combine(directory, "prefs.json");

    public void Dispose()
    {
        logScope.Dispose();
        Directory.Delete(directory, recursive: true);
    }

    [Fact]
    public void Values_survive_a_restart_of_the_store()
    {
        var prefs = new JsonFilePrefs(PrefsPath);
        prefs.SetInt("high_score", 250);
        prefs.SetInt("lowest", int.MinValue);
        prefs.SetString("game_state_data", "{\"cells\":[1,2],\"note\":\"a \\\"quoted\\\" word\"}");
        prefs.SetString("name", "Zoë ✓ <tag> & 'x'");
        prefs.SetString("empty", "");
        prefs.SetInt("dropped", 7);
        prefs.DeleteKey("dropped");
        prefs.Save();

        var reopened = new JsonFilePrefs(PrefsPath);

        Assert.Equal(250, reopened.GetInt("high_score"));
        Assert.Equal(int.MinValue, reopened.GetInt("lowest"));
        Assert.Equal("{\"cells\":[1,2],\"note\":\"a \\\"quoted\\\" word\"}", reopened.GetString("game_state_data"));
        Assert.Equal("Zoë ✓ <tag> & 'x'", reopened.GetString("name"));
        // GetString gives an empty string for a missing value as well, so only HasKey proves that
        // the empty one was stored.
        Assert.True(reopened.HasKey("empty"));
        Assert.False(reopened.HasKey("dropped"));
        Assert.Empty(errors.Lines);
    }

    [Fact]
    public void The_file_is_one_plain_json_object_of_ints_and_strings_in_the_order_set()
    {
        var prefs = new JsonFilePrefs(PrefsPath);
        prefs.SetInt("high_score", 250);
        prefs.SetString("game_state_data", "{\"a\":1}");
        // Setting an existing key replaces its value in place: high_score becomes 300 but keeps
        // its position ahead of game_state_data in the exact text compared below.
        prefs.SetInt("high_score", 300);
        prefs.Save();

        var text = File.ReadAllText(PrefsPath);
        Assert.Equal("{\"high_score\":300,\"game_state_data\":\"{\\\"a\\\":1}\"}", text);
        using var document = JsonDocument.Parse(text);
        Assert.Equal(JsonValueKind.Number, document.RootElement.GetProperty("high_score").ValueKind);
        Assert.Equal(JsonValueKind.String, document.RootElement.GetProperty("game_state_data").ValueKind);
    }

    [Fact]
    public void Save_writes_only_when_a_value_changed()
    {
        var prefs = new JsonFilePrefs(PrefsPath);
        // A fresh store has nothing to write, so saving it must not even create the file.
        prefs.Save();
        Assert.False(File.Exists(PrefsPath));

        prefs.SetInt("volume", 5);
        prefs.Save();
        // With the file gone, a write would show by bringing it back. Setting the value already
        // held and deleting an absent key must not count as changes.
        File.Delete(PrefsPath);
        prefs.SetInt("volume", 5);
        prefs.DeleteKey("never_set");
        prefs.Save();
        Assert.False(File.Exists(PrefsPath));

        // The string 5 differs from the int 5 set earlier, so a change of type alone is enough to
        // cause a write.
        prefs.SetString("volume", "5");
        prefs.Save();
        Assert.Equal("5", new JsonFilePrefs(PrefsPath).GetString("volume"));
    }

    /// <summary>
    /// These files are rejected as a whole. The torn, duplicate and trailing-text cases do contain
    /// a complete high_score of 250, yet it must not be salvaged, because the document around it is
    /// not one valid object with unique keys.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "torn", Encoding.UTF8.GetBytes("{\"high_score\":250,\"game_sta") },
        { "binary garbage", [0x00, 0xFF, 0xFE, 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x00, 0x7B] },
        { "empty", [] },
        { "whitespace only", Encoding.UTF8.GetBytes(" \n\t") },
        { "array at the top", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "string at the top", Encoding.UTF8.GetBytes("\"high_score\"") },
        { "null at the top", Encoding.UTF8.GetBytes("null") },
        { "duplicate key", Encoding.UTF8.GetBytes("{\"high_score\":250,\"high_score\":9}") },
        { "trailing text", Encoding.UTF8.GetBytes("{\"high_score\":250}{") },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_moved_aside_and_defaults_load(string kind, byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);

        var prefs = new JsonFilePrefs(PrefsPath);

        Assert.False(prefs.HasKey("high_score"), kind);
        Assert.Equal(-1, prefs.GetInt("high_score", -1));
        // The bad file leaves its original path while loading, so a later save cannot overwrite
        // it. Its bytes stay available under the new name, which the error line gives.
        Assert.False(File.Exists(PrefsPath), kind);
        var aside = Assert.Single(Directory.GetFiles(directory));
        Assert.StartsWith(PrefsPath + ".corrupt-", aside);
        Assert.Equal(content, File.ReadAllBytes(aside));
        var line = Assert.Single(errors.Lines);
        Assert.Contains(aside, line);

        // The store works normally after the recovery: the new file goes to the original path, and
        // the one set aside keeps its content.
        prefs.SetInt("high_score", 10);
        prefs.Save();
        Assert.Equal(10, new JsonFilePrefs(PrefsPath).GetInt("high_score"));
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    /// <summary>
    /// Here the JSON is sound and only one value has a type the store does not hold, so the other
    /// keys are kept. 3000000000 is a whole number but exceeds the int maximum of 2147483647, so it
    /// is left out like 0.5.
    /// </summary>
    [Theory]
    [InlineData("{\"high_score\":250,\"volume\":0.5,\"name\":\"x\"}", "0.5")]
    [InlineData("{\"high_score\":250,\"total\":3000000000,\"name\":\"x\"}", "3000000000")]
    [InlineData("{\"high_score\":250,\"muted\":true,\"name\":\"x\"}", "true")]
    [InlineData("{\"high_score\":250,\"state\":{\"cells\":[]},\"name\":\"x\"}", "{\"cells\":[]}")]
    [InlineData("{\"high_score\":250,\"gone\":null,\"name\":\"x\"}", "null")]
    public void A_value_of_another_type_is_left_out_the_rest_kept_and_the_file_copied_aside(string content, string value)
    {
        File.WriteAllText(PrefsPath, content);

        var prefs = new JsonFilePrefs(PrefsPath);

        Assert.Equal(250, prefs.GetInt("high_score"));
        Assert.Equal("x", prefs.GetString("name"));
        var aside = Assert.Single(Directory.GetFiles(directory), f => f != PrefsPath);
        Assert.StartsWith(PrefsPath + ".corrupt-", aside);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(errors.Lines, l => l.Contains(value, StringComparison.Ordinal) && l.Contains("left out", StringComparison.Ordinal));
        Assert.Contains(errors.Lines, l => l.Contains(aside, StringComparison.Ordinal));

        // The repaired file is written at once, so the next start reads it without a word.
        prefs.Save();
        // Emptied so that the check below counts only what the second load reports.
        errors.Lines.Clear();
        var reopened = new JsonFilePrefs(PrefsPath);
        Assert.Equal(250, reopened.GetInt("high_score"));
        Assert.Empty(errors.Lines);
    }

    [Fact]
    public void A_number_stored_as_text_reads_as_that_number_and_other_mismatches_as_the_default_each_said_once()
    {
        File.WriteAllText(PrefsPath, "{\"high_score\":\"250\",\"total_score\":\"lots\",\"game_state_data\":7}");
        var prefs = new JsonFilePrefs(PrefsPath);

        // Reading three times must still give three lines in total, one per key. The text 250 is
        // converted to a number but reported all the same, while the number 7 read as a string
        // gives the default, not its digits.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(250, prefs.GetInt("high_score"));
            Assert.Equal(-1, prefs.GetInt("total_score", -1));
            Assert.Equal("", prefs.GetString("game_state_data"));
        }

        Assert.Equal(3, errors.Lines.Count);
        Assert.Contains("250", errors.Lines[0]);
        Assert.Contains("lots", errors.Lines[1]);
        Assert.Contains("game_state_data", errors.Lines[2]);
        // Ints and strings are both types the file may hold, so a mismatch found on reading makes
        // no copy aside.
        Assert.Single(Directory.GetFiles(directory));
    }

    [Fact]
    public void Aside_names_carry_a_gregorian_stamp_and_never_overwrite_each_other()
    {
        var now = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        var culture = CultureInfo.CurrentCulture;
        string first, second;
        try
        {
            // The Thai culture uses the Buddhist calendar, where 2026 is 2569, so a stamp
            // formatted with the current culture would show the wrong year.
            CultureInfo.CurrentCulture = new CultureInfo("th-TH");
            File.WriteAllText(PrefsPath, "first");
            first = AtomicFile.MoveAside(PrefsPath, now);
            File.WriteAllText(PrefsPath, "second");
            // The same moment is passed twice on purpose: the plain stamped name is already taken,
            // so a different one must be found or the first file would be lost.
            second = AtomicFile.MoveAside(PrefsPath, now);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        Assert.Equal(PrefsPath + ".corrupt-20260102T030405000", first);
        Assert.NotEqual(first, second);
        Assert.Equal("first", File.ReadAllText(first));
        Assert.Equal("second", File.ReadAllText(second));
    }

    public static TheoryData<string> UnwritableSetups => new() { "parent is a file", "target is a directory" };

    [Theory]
    [MemberData(nameof(UnwritableSetups))]
    public void A_failed_write_keeps_values_in_memory_and_succeeds_once_the_disk_allows(string setup)
    {
        // In one setup a file occupies the place of the parent directory; in the other a directory
        // occupies the place of the prefs file. Neither depends on file permissions, and both can
        // be undone by deleting the blocker.
        var blocker = setup == "parent is a file" ? Path.Combine(directory, "data") : Path.Combine(directory, "prefs.json");
        var path = setup == "parent is a file" ? Path.Combine(blocker, "prefs.json") : blocker;
        if (setup == "parent is a file") File.WriteAllText(blocker, "not a directory");
        else Directory.CreateDirectory(blocker);

        var prefs = new JsonFilePrefs(path);
        prefs.SetInt("high_score", 250);
        prefs.Save();
        // Saving fails three times, the last with a new value added, yet only one error line is
        // expected, so repeated failures must stay quiet.
        prefs.Save();
        prefs.SetString("theme", "dark");
        prefs.Save();

        Assert.Equal(250, prefs.GetInt("high_score"));
        Assert.Equal("dark", prefs.GetString("theme"));
        Assert.Contains(path, Assert.Single(errors.Lines));
        // A failed write must clean up after itself and leave no temporary file behind.
        Assert.DoesNotContain(Directory.GetFiles(directory, "*", SearchOption.AllDirectories), f => f.EndsWith(".tmp"));

        if (setup == "parent is a file") File.Delete(blocker);
        else Directory.Delete(blocker);
        // No value was set since the last failure, so this writes only if the failed saves left
        // the changes marked as unsaved.
        prefs.Save();

        var reopened = new JsonFilePrefs(path);
        Assert.Equal(250, reopened.GetInt("high_score"));
        Assert.Equal("dark", reopened.GetString("theme"));
    }

    [Fact]
    public void Frame_saves_write_in_the_background_and_a_failed_one_is_tried_again_until_the_disk_allows()
    {
        var blocker = Path.Combine(directory, "data");
        var path = Path.Combine(blocker, "prefs.json");
        File.WriteAllText(blocker, "not a directory");
        var prefs = new JsonFilePrefs(path);
        prefs.SetInt("high_score", 250);
        // Each frame ends with a background save; it sees the last write's result and posts again if it failed.
        Assert.True(SpinUntil(() =>
        {
            // The write runs in the background, so its failure may only be known on a later call.
            // Repeating the call, as frames would, lets the error come through.
            prefs.BeginSave();
            return errors.Lines.Count > 0;
        }));
        // From here no value changes until the theme is set, so the file can only appear because
        // the failed write is tried again.
        File.Delete(blocker);
        Assert.True(SpinUntil(() =>
        {
            prefs.BeginSave();
            // The file is read while background writes may be running. A half-written one would be
            // logged as unreadable and break the single-error check at the end, so the new content
            // has to appear in one step.
            return File.Exists(path) && new JsonFilePrefs(path).GetInt("high_score") == 250;
        }));
        prefs.SetString("theme", "dark");
        prefs.BeginSave();
        // Save follows directly on a background save that may still be running. The newest value
        // must be on disk once it returns, since the store is reopened straight away.
        prefs.Save();

        var reopened = new JsonFilePrefs(path);
        Assert.Equal("dark", reopened.GetString("theme"));
        Assert.Contains(path, Assert.Single(errors.Lines));
    }

    /// <summary>
    /// Gives up after ten seconds by returning false, so the surrounding assertion reports the
    /// failure.
    /// </summary>
    private static bool SpinUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>
    /// Keeps only lines of Error level, so messages at other levels do not disturb the tests that
    /// count lines.
    /// </summary>
    private sealed class ErrorLines : ILogSink
    {
        public List<string> Lines { get; } = new();

        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error) Lines.Add(message);
        }
    }
}
