/*
 * Starts the game on a preferences path that holds damaged, oversized or extreme content, or no
 * regular file at all, and checks the log, the values in memory and the disk. Each test prepares
 * the path in its own temporary directory before it creates JsonFilePrefs, because loading happens
 * in that constructor; a LogCapture, where used, has to exist by then too. The table test then
 * plays a few moves, pauses, compares the records and any file set aside, and loads the file
 * again.
 */
using System.Text;
using System.Text.Json;
using Hexlines.Engine.Platform;
using Hexlines.Game.Core;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.BadInput;

/// <summary>A prefs.json the game did not write, met at start: reported, played through, and nothing of the player's thrown away.</summary>
public sealed class HostilePrefsFileTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("hexlines-hostile-prefs-").FullName;

    public void Dispose()
    {
        // A prefs write handed to the background may still be landing; a leftover temp folder is harmless.
        try
        {
            Directory.Delete(directory, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private string PrefsPath => Path.Combine(directory, "prefs.json");

    /// <summary>What must be there afterwards: the player's records in the game, the original bytes in a file aside, or both.</summary>
    [Flags]
    public enum Kept
    {
        Nothing = 0,
        /// <summary>
        /// The full check by PlayerRecords, for rows whose damage spares the player's numbers or
        /// leaves them recoverable.
        /// </summary>
        Records = 1,
        /// <summary>
        /// For rows where the total or the tutorial flag is the damaged value, so that only the
        /// best score is expected back.
        /// </summary>
        HighScore = 2,
        /// <summary>
        /// Without this flag the test demands that no file was set aside.
        /// </summary>
        Aside = 4,
    }

    /// <summary>
    /// 500 and 9000 each occur once in this text, so a Replace in the rows below spoils a single
    /// entry. The outer braces are left out so that a row can append further keys.
    /// </summary>
    private const string Good = "\"is_tutorial_done\":1,\"high_score\":500,\"total_score\":9000,\"play_count\":4";

    /// <summary>
    /// The text cut at 40 characters stops after the first letter of total_score; high_score is
    /// complete by then, yet the file as a whole counts as unreadable. The total 3000000000 lies
    /// above the int limit of 2147483647.
    /// </summary>
    public static TheoryData<string, byte[], string, Kept> Files => new()
    {
        { "binary garbage", [0x00, 0xFF, 0x13, 0x37, 0x89, 0x50, 0x4E, 0x47, 0x7B, 0x22], "is unreadable", Kept.Aside },
        { "empty", [], "is unreadable", Kept.Aside },
        { "cut short", Bytes("{" + Good[..40]), "is unreadable", Kept.Aside },
        { "an array", Bytes("[500,9000]"), "is unreadable", Kept.Aside },
        { "nested 100 deep", Bytes(string.Concat(Enumerable.Repeat("{\"a\":", 100)) + "1" + new string('}', 100)), "is unreadable", Kept.Aside },
        { "a key twice", Bytes("{" + Good + ",\"high_score\":7}"), "is unreadable", Kept.Aside },
        { "high score as text", Bytes("{" + Good.Replace("500", "\"500\"") + "}"), "holds the number 500 as text", Kept.Records },
        { "total as a boolean", Bytes("{" + Good.Replace("9000", "true") + "}"), "'total_score' in", Kept.HighScore | Kept.Aside },
        { "total beyond 32 bits", Bytes("{" + Good.Replace("9000", "3000000000") + "}"), "'total_score' in", Kept.HighScore | Kept.Aside },
        { "sound switch as a fraction", Bytes("{" + Good + ",\"SoundOn\":0.5}"), "'SoundOn' in", Kept.Records | Kept.Aside },
        { "tutorial flag as null", Bytes("{" + Good.Replace("\"is_tutorial_done\":1", "\"is_tutorial_done\":null") + "}"), "'is_tutorial_done' in", Kept.HighScore | Kept.Aside },
        { "saved game as an object", Bytes("{" + Good + ",\"game_state_data\":{\"score\":10}}"), "'game_state_data' in", Kept.Records | Kept.Aside },
        { "saved game as a number", Bytes("{" + Good + ",\"game_state_data\":7}"), "'game_state_data' holds the number 7", Kept.Records },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_hostile_prefs_file_is_reported_and_what_the_player_had_is_kept(string kind, byte[] content, string logged, Kept kept)
    {
        File.WriteAllBytes(PrefsPath, content);
        using var log = new LogCapture();
        var prefs = new JsonFilePrefs(PrefsPath);
        using var host = new TestHost(prefs, directory);
        var player = new Player(host);

        host.Step(2);
        var game = GameManager.Instance!;
        Assert.True(log.Errors.Any(l => l.Contains(logged, StringComparison.Ordinal)), $"{kind}: no error line with \"{logged}\"");
        // Plays up to three moves, fewer if the tutorial runs, the game ends or nothing fits. The
        // checks below use the score actually reached, so a row that allows no move still works.
        for (int moves = 0; moves < 3 && !game.IsTutorial() && game.gameState == GameState.Playing && player.PlaceAnything(); moves++)
            host.StepSeconds(1.3f);
        int scored = game.GetScore();
        // Pausing comes before the checks of the disk, because the reread below needs the current
        // numbers in the file.
        host.Runtime.SetPaused(true);

        // No saved score was resumed here, so the points gained and the final score are the same
        // number.
        if (kept.HasFlag(Kept.Records)) PlayerRecords.AssertKept(prefs, scored, scored);
        if (kept.HasFlag(Kept.HighScore)) Assert.Equal(Math.Max(PlayerRecords.HighScore, scored), prefs.GetInt("high_score"));
        var asides = Directory.GetFiles(directory, "prefs.json.corrupt-*");
        // One copy, equal byte for byte to the file the test wrote, so even the parts that could
        // not be read remain available.
        if (kept.HasFlag(Kept.Aside)) Assert.Equal(content, File.ReadAllBytes(Assert.Single(asides)));
        else Assert.Empty(asides);
        // What is on disk now reads back whole and without a word.
        log.Errors.Clear();
        var reread = new JsonFilePrefs(PrefsPath);
        Assert.Equal(prefs.GetInt("high_score"), reread.GetInt("high_score"));
        Assert.Equal(prefs.GetInt("total_score"), reread.GetInt("total_score"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_total_at_the_top_of_the_range_stays_there_instead_of_wrapping_to_zero()
    {
        // The preference is text that itself holds JSON, so serializing the string adds the quotes
        // and escapes. Inserted bare it would be an object, which the table above lists as damage.
        var saved = JsonSerializer.Serialize(SavedGameText.Build());
        File.WriteAllText(PrefsPath, "{\"is_tutorial_done\":1,\"high_score\":500,\"total_score\":2147483647,\"game_state_data\":" + saved + "}");
        var prefs = new JsonFilePrefs(PrefsPath);
        using var host = new TestHost(prefs, directory);
        host.Step(2);

        Assert.True(new Player(host).PlaceAnything());
        host.StepSeconds(1.3f);

        Assert.Equal(100, GameManager.Instance!.GetScore());
        // The first move in this saved game clears a line, so points do reach the total, which has
        // to stop at the limit. A plain 32-bit sum of 2147483647 and 1 would already turn
        // negative.
        Assert.Equal(int.MaxValue, prefs.GetInt("total_score"));
    }

    [Fact]
    public void A_directory_where_the_file_belongs_is_reported_once_and_the_game_keeps_its_records_in_memory()
    {
        Directory.CreateDirectory(PrefsPath);
        using var log = new LogCapture();
        var prefs = new JsonFilePrefs(PrefsPath);
        PlayerRecords.Seed(prefs);
        using var host = new TestHost(prefs, directory);

        host.Step(30);
        host.Runtime.SetPaused(true);

        // Seeding, thirty frames and a pause give several occasions to save, yet just one line
        // about a failed write is accepted.
        Assert.Single(log.Errors, l => l.Contains("Could not write preferences", StringComparison.Ordinal));
        PlayerRecords.AssertKept(prefs, 0, 0);
        Assert.True(Directory.Exists(PrefsPath));
    }

    [Fact]
    public void A_fifo_where_the_file_belongs_is_not_opened_and_the_first_save_puts_a_file_there()
    {
        // Opening a FIFO for reading normally blocks until a writer appears, so a loader that
        // opened it could hang the test instead of failing it.
        using var fifo = new Fifo(PrefsPath);
        using var log = new LogCapture();
        var prefs = new JsonFilePrefs(PrefsPath);

        Assert.Contains(log.Errors, l => l.Contains("not a regular file", StringComparison.Ordinal));
        prefs.SetInt("high_score", 500);
        prefs.Save();
        // A second instance has only the disk to go by, so the 500 shows that Save left a readable
        // file at the path.
        Assert.Equal(500, new JsonFilePrefs(PrefsPath).GetInt("high_score"));
    }

    [Fact]
    public void A_valid_but_oversized_file_is_moved_aside_whole_and_the_game_starts_from_defaults()
    {
        // Valid JSON, padded past the cap with one long string: held whole it would be written again at every change.
        var padding = new string('x', JsonFilePrefs.MaxFileBytes);
        // Each x is one byte in UTF-8, so the padding alone equals the cap and the remaining keys
        // push the file over it.
        var content = Bytes("{" + Good + ",\"padding\":\"" + padding + "\"}");
        File.WriteAllBytes(PrefsPath, content);
        using var log = new LogCapture();

        var prefs = new JsonFilePrefs(PrefsPath);

        Assert.Contains(log.Errors, l => l.Contains("is larger than", StringComparison.Ordinal) && l.Contains("moved to", StringComparison.Ordinal));
        // The key is well formed in the file, yet nothing is taken from it: the refusal covers the
        // whole content.
        Assert.False(prefs.HasKey("high_score"));
        Assert.Equal(content, File.ReadAllBytes(Assert.Single(Directory.GetFiles(directory, "prefs.json.corrupt-*"))));
    }

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);
}
