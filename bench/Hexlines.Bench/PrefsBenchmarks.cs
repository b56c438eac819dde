/*
 * Compares two ways of saving the same change to a preferences file: Save, which the caller waits
 * for, and BeginSave, which hands the work on. Both set the same key to one of two prepared
 * records, picked by a shared move counter, and write to a temporary folder that Cleanup removes.
 */
using BenchmarkDotNet.Attributes;
using Hexlines.Engine.Platform;

namespace Hexlines.Bench;

/// <summary>What the frame that saves a settled move pays for writing the preferences file.</summary>
[MemoryDiagnoser]
public class PrefsBenchmarks
{
    private string directory = null!;
    private JsonFilePrefs prefs = null!;
    private string[] records = null!;
    private int move;

    [GlobalSetup]
    public void Setup()
    {
        directory = Directory.CreateTempSubdirectory("hexlines-bench-prefs-").FullName;
        prefs = new JsonFilePrefs(Path.Combine(directory, "prefs.json"));
        // Two records of a half-full board that alternate, so every save has a change to write.
        var cells = string.Join(",", Enumerable.Range(0, 30).Select(i => $"\"{i % 9 - 4},{i % 5},{i % 7}\""));
        // The records differ only in score, 1 or 2, so both have the same length and cost the same
        // to write. Cell 10 of the shared list reads "-3,0,3".
        records = new[] { 1, 2 }.Select(score =>
            $"{{\"gridValues\":[{cells}],\"blockValues\":[\"Line2,1,3\",\"\",\"Triangle,5,0\"],\"score\":{score}," +
            "\"isNewHighScore\":false,\"difficulty\":0,\"rewardedVideoCount\":0,\"reviveCount\":0}").ToArray();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // A background save may still be under way when the last call returns, so a waiting save
        // comes before the folder is deleted.
        prefs.Save();
        Directory.Delete(directory, recursive: true);
    }

    [Benchmark(Baseline = true, Description = "save of a move, written before the frame goes on")]
    public void WaitingSave()
    {
        // The lowest bit of the counter picks record 0, 1, 0, 1; it stays a valid index even if
        // the counter overflows to negative.
        prefs.SetString("game_state_data", records[move++ & 1]);
        prefs.Save();
    }

    [Benchmark(Description = "save of a move, handed to the writer thread")]
    public void BackgroundSave()
    {
        prefs.SetString("game_state_data", records[move++ & 1]);
        prefs.BeginSave();
    }
}
