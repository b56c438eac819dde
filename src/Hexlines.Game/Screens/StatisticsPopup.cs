using System.Globalization;
using System.Numerics;
using Hexlines.Engine.Core;
using Hexlines.Engine.UI;
using Hexlines.Game.Records;
using Hexlines.Game.Core;
using Hexlines.Game.Scenes;
using Hexlines.Game.Replays;

namespace Hexlines.Game.Screens;

/// <summary>The counted statistics and the last finished scores as bars, the best of them marked.</summary>
public sealed class StatisticsPopup : UIPopup
{
    public const string ResetQuestion = "RESET ALL STATISTICS? THE HIGH SCORE STAYS.";

    /// <summary>The rows' captions, in the order of <see cref="valueTexts"/>.</summary>
    public static readonly string[] Captions =
    {
        "GAMES PLAYED", "GAMES FINISHED", "BEST SCORE", "AVERAGE SCORE", "LINES CLEARED",
        "MOST LINES IN ONE DROP", "CELLS PLACED", "HAMMERS USED", "REVIVES USED", "HINTS USED",
        "TIME PLAYED", "DAILY STREAK", "TODAY'S DAILY BEST",
    };

    public const int TimeRow = 10;
    private const int StreakRow = 11;
    private const int DailyBestRow = 12;

    public UIButton watchBestButton = null!;
    private string? bestReplay;

    public List<TextLabel> valueTexts = new();
    /// <summary>One bar per recent score, oldest on the left; bars past the number of scores are hidden.</summary>
    public List<UIImage> bars = new();
    public TextLabel bestBarText = null!;
    public TextLabel emptyChartText = null!;
    public float chartHeight;
    public float minBarHeight;
    public Color barColor;
    public Color bestBarColor;

    public PopupFocus focus = null!;

    protected override void OnBeforeShow(Dictionary<string, object?>? param)
    {
        focus.Clear();
        Refresh();
        FindBestReplay();
    }

    public override void OnMoveKey(int step) => focus.Move(step);

    /// <summary>Enter presses the focused button; with none focused it closes.</summary>
    public override void OnConfirmKey()
    {
        if (!focus.Press()) base.OnConfirmKey();
    }

    /// <summary>Reads the records afresh; time counted in the running game is added first.</summary>
    public void Refresh()
    {
        GameManager.Instance?.playTimeCounter?.Flush();
        int[] values =
        {
            UserData.GetStat(Stat.GamesPlayed), UserData.GetStat(Stat.GamesFinished), UserData.GetStat(Stat.BestScore),
            UserData.GetAverageScore(), UserData.GetStat(Stat.LinesCleared), UserData.GetStat(Stat.MostLinesInOneDrop),
            UserData.GetStat(Stat.CellsPlaced), UserData.GetStat(Stat.HammersUsed), UserData.GetStat(Stat.RevivesUsed),
            UserData.GetStat(Stat.HintsUsed),
        };
        for (int i = 0; i < values.Length; i++) valueTexts[i].Text = values[i].ToString(CultureInfo.InvariantCulture);
        valueTexts[TimeRow].Text = FormatTime(UserData.GetStat(Stat.SecondsPlayed));
        var today = DateOnly.FromDateTime(Runtime.Time.UtcNow());
        // A streak holds while its last day is today or yesterday; older, it is broken.
        bool isStreakAlive = UserData.GetDailyLastDay() is { } last && last.DayNumber >= today.DayNumber - 1;
        valueTexts[StreakRow].Text = (isStreakAlive ? UserData.GetDailyStreak() : 0).ToString(CultureInfo.InvariantCulture);
        valueTexts[DailyBestRow].Text = UserData.GetDailyBest(today) is { } best ? best.ToString(CultureInfo.InvariantCulture) : "-";
        ShowChart(UserData.GetRecentScores());
    }

    /// <summary>Hours, minutes and seconds, as "1:05:09".</summary>
    public static string FormatTime(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", seconds / 3600, seconds / 60 % 60, seconds % 60);

    private void ShowChart(List<int> scores)
    {
        int best = -1;
        for (int i = 0; i < scores.Count; i++)
            if (best < 0 || scores[i] >= scores[best]) best = i;
        float top = best < 0 ? 1f : Math.Max(1, scores[best]);
        for (int i = 0; i < bars.Count; i++)
        {
            var bar = bars[i];
            bar.IsVisible = i < scores.Count;
            if (!bar.IsVisible) continue;
            var rect = bar.GetComponent<UITransform>()!;
            float height = Math.Max(minBarHeight, chartHeight * scores[i] / top);
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
            bar.Color = i == best ? bestBarColor : barColor;
        }
        emptyChartText.IsVisible = scores.Count == 0;
        bestBarText.IsVisible = best >= 0;
        if (best < 0) return;
        var marker = bestBarText.GetComponent<UITransform>()!;
        var bestRect = bars[best].GetComponent<UITransform>()!;
        marker.AnchoredPosition = new Vector2(bestRect.AnchoredPosition.X, bestRect.AnchoredPosition.Y + bestRect.SizeDelta.Y + marker.SizeDelta.Y * 0.5f);
        bestBarText.Text = scores[best].ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// WATCH BEST is shown disabled until the replays folder, read off the frame, holds a finished game, so a player
    /// without one sees at once that there is nothing to watch.
    /// </summary>
    private void FindBestReplay()
    {
        ShowWatchBest(null);
        var runtime = Runtime;
        string dataDirectory = runtime.App.DataDirectory;
        _ = Task.Run(() =>
        {
            string? path = ReplayStore.Best(dataDirectory);
            runtime.MainThread.Post(() => ShowWatchBest(path));
        });
    }

    private void ShowWatchBest(string? path)
    {
        bestReplay = path;
        watchBestButton.IsInteractable = path != null;
        watchBestButton.GetComponent<OpacityGroup>()!.Alpha = path != null ? 1f : UiStyle.DisabledButtonAlpha;
    }

    /// <summary>The best replay kept opens in a window of its own, so watching it counts for none of these records.</summary>
    public void OnClickWatchBest()
    {
        if (bestReplay != null) Runtime.App.WatchReplay(bestReplay);
    }

    public void OnClickReset() =>
        UIManager.Instance?.ShowConfirm(ResetQuestion, () =>
        {
            UserData.ResetStats();
            Refresh();
        }, null);
}
