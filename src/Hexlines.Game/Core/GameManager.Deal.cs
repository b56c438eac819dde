using System.Globalization;
using Hexlines.Engine.Core;
using Hexlines.Game.Records;
using Hexlines.Game.BoardObjects;
using Hexlines.Game.Replays;

namespace Hexlines.Game.Core;

/// <summary>Which deal this game is (classic or the daily), its replay, and what a finished daily records.</summary>
public sealed partial class GameManager
{
    private readonly ReplayRecorder replayRecorder = new();
    private DealMode dealMode;
    private DateOnly dealDay;
    private bool isReplayKept;
    private bool isWatchingReplay;
    private bool isLeaving;
    // Replays recorded before version 2 dealt pieces during running clears from the level already scored.
    private bool dealsAtBankedLevel = true;

    /// <summary>The replay of the game that ended in this scene, for COPY RESULT; none before its end.</summary>
    public ReplayFile? lastReplay;

    public DealMode GetDealMode() => dealMode;

    public DateOnly GetDealDay() => dealDay;

    public int GetLinesCleared() => replayRecorder.Lines;

    /// <summary>This frame, counted as the replay counts: from the game's first frame.</summary>
    public int GetReplayFrame() => replayRecorder.FrameOf(Runtime.Time.FrameCount);

    /// <summary>No clear is running.</summary>
    public bool IsSettled() => unscoredRuns.Count == 0;

    /// <summary>Starts today's daily deal (UTC); the running game stays saved as it stands. Not from the tutorial.</summary>
    public void StartDaily()
    {
        if (isTutorial) return;
        SaveGameState();
        Runtime.State<NextDeal>().Daily(DateOnly.FromDateTime(Runtime.Time.UtcNow()));
        ReloadCurrentScene();
    }

    /// <summary>
    /// A confirmed new game: the saved game of this mode goes, and nothing of this game is saved again before the
    /// reload at the end of the frame (a clear may still end in it), so the new scene starts afresh.
    /// </summary>
    public void StartNewGame()
    {
        isLeaving = true;
        UserData.DeleteGameStateData(dealMode);
        ReloadCurrentScene();
    }

    /// <summary>Takes what this start deals and returns the saved game to resume, if there is one for that deal.</summary>
    private GameStateData? ChooseDeal()
    {
        var next = Runtime.State<NextDeal>().Take();
        dealMode = next.Mode;
        dealDay = next.Seed == null && next.Mode == DealMode.Classic ? DateOnly.FromDateTime(Runtime.Time.UtcNow()) : next.Day;
        isWatchingReplay = next.IsReplay;
        dealsAtBankedLevel = next.ReplayVersion >= ReplayFile.BankedLevelVersion;
        GameStateData? saved = null;
        if (!isTutorial && next.Seed == null)
        {
            saved = UserData.GetGameStateData(dealMode);
            // Yesterday's unfinished daily is not today's: it is dropped, and today's deal starts.
            if (dealMode == DealMode.Daily && saved != null && saved.deal?.seed != Deal.DaySeed(dealDay))
            {
                UserData.DeleteGameStateData(dealMode);
                saved = null;
            }
        }
        if (saved?.deal != null) deal = Deal.Restore(saved.deal);
        else if (next.Seed is { } seed) deal = Deal.FromSeed(seed);
        else if (dealMode == DealMode.Daily) deal = Deal.ForDay(dealDay);
        else deal = Deal.FromTick(Runtime.Time.TickMilliseconds());
        // A game that began as the tutorial, or a record from before replays were saved, cannot be dealt again from its seed.
        isReplayKept = !isTutorial && !isWatchingReplay && (saved == null || saved.replay != null);
        replayRecorder.Begin(Runtime.Time.FrameCount, saved?.replay);
        return saved;
    }

    private void RecordDrop(Block block, CellBg anchor)
    {
        int home = block.home == null ? -1 : blockHomes.IndexOf(block.home);
        Record(ReplayAction.Drop, home, anchor.GridPos.Row, anchor.GridPos.Col);
    }

    private void Record(string kind, int home = 0, int row = 0, int col = 0)
    {
        if (isTutorial) return;
        replayRecorder.Add(Runtime.Time.FrameCount, kind, home, row, col);
    }

    private int UnscoredLines()
    {
        int lines = 0;
        foreach (var run in unscoredRuns) lines += run.Lines;
        return lines;
    }

    public ReplayFile ReplayOfThisGame() => new()
    {
        seed = deal.Seed,
        mode = ReplayFile.ModeName(dealMode),
        day = dealDay.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
        actions = new List<ReplayAction>(replayRecorder.Actions),
        score = gameStateData.score,
        lines = replayRecorder.Lines,
    };

    /// <summary>The game has truly ended: its replay is written off the frame, and a daily's best and streak are kept.</summary>
    private void FinishDeal()
    {
        if (dealMode == DealMode.Daily && !isWatchingReplay && !isTutorial)
        {
            UserData.RecordDailyGame(dealDay, gameStateData.score);
            playPanel.UpdateHighScore();
        }
        if (!isReplayKept) return;
        isReplayKept = false;
        var replay = ReplayOfThisGame();
        lastReplay = replay;
        string dataDirectory = Runtime.App.DataDirectory;
        var now = Runtime.Time.UtcNow();
        Runtime.Background.Run(() =>
        {
            try
            {
                ReplayStore.Write(dataDirectory, replay, now);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The replay could not be written to {Path.Combine(dataDirectory, ReplayStore.Folder)}: {LogText.Escape(e.Message)}");
            }
        });
    }
}
