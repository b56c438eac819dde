/*
 * Checks which files ReplayStore.Prune keeps in a real temporary folder and which replay
 * ReplayStore.Best picks from it.
 */
using Hexlines.Game.Core;
using Hexlines.Game.Replays;

namespace Hexlines.Tests.Game;

public class ReplayStoreTests
{
    [Fact]
    public void The_folder_keeps_the_newest_fifty_and_every_days_best_and_leaves_other_files_alone()
    {
        var data = Directory.CreateTempSubdirectory("hexlines-replays-").FullName;
        var folder = Directory.CreateDirectory(Path.Combine(data, ReplayStore.Folder)).FullName;
        try
        {
            // Three games a day for thirty days; each day's second is its best.
            var start = new DateTime(2026, 12, 1, 8, 0, 0, DateTimeKind.Utc);
            // Index i gives day i / 3 and minute i % 3, so the list runs from oldest to newest; i
            // = 4 is day 1, minute 1, score 904.
            var written = Enumerable.Range(0, 90)
                .Select(i => ReplayStore.FileName(start.AddDays(i / 3).AddMinutes(i % 3), DealMode.Classic, i % 3 == 1 ? 900 + i : 100 + i))
                .ToList();
            foreach (var name in written) File.WriteAllText(Path.Combine(folder, name), "{}");
            File.WriteAllText(Path.Combine(folder, "notes.txt"), "mine");

            ReplayStore.Prune(folder);

            var kept = Directory.EnumerateFiles(folder).Select(Path.GetFileName).ToHashSet();
            // The newest fifty are indexes 40 to 89; the daily bests add 1, 4, up to 37, thirteen
            // more. The set merges the overlap.
            var expected = written.TakeLast(ReplayStore.KeptNewest).Concat(written.Where((_, i) => i % 3 == 1)).Append("notes.txt").ToHashSet();
            Assert.Equal(expected.Order(), kept.Order());
            // Index 88 scores 900 + 88 = 988, the highest of all.
            Assert.Equal(Path.Combine(folder, written[88]), ReplayStore.Best(data));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
