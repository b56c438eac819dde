using System.Globalization;
using Hexlines.Engine.Tweens;
using Hexlines.Engine.Rendering;
using Hexlines.Engine.UI;
using Hexlines.Game.Audio;
using Hexlines.Game.Records;
using Hexlines.Game.Core;
using Hexlines.Game.Framework;
using Hexlines.Game.Services;

namespace Hexlines.Game.Screens;

/// <summary>The results of a finished game, counted up; OK leads to the end panel.</summary>
public sealed class EndPopup : UIPopup
{
    private const float BannerBlinkInterval = 0.3f;
    private const float CountUpDuration = 1.2f;
    public const string NewHighScoreBanner = "NEW HIGH SCORE!";

    public TextLabel totalScoreText = null!;
    public TextLabel highScoreText = null!;
    public TextLabel scoreText = null!;
    public TextLabel newHighScoreText = null!;
    public TextLabel titleText = null!;
    public UIButton okButton = null!;
    public UIButton copyButton = null!;
    public TextLabel copyText = null!;
    /// <summary>Where OK stands beside COPY RESULT at the daily's end; alone it is centred.</summary>
    public float okBesideCopyX;
    public PopupFocus focus = null!;
    private CoroutineAction? blinkAction;
    private bool isDaily;

    /// <summary>It has finished dropping in, so its OK button stands still where a player would press it.</summary>
    public bool IsSettled { get; private set; }

    protected override void OnBeforeShow(Dictionary<string, object?>? param)
    {
        IsSettled = false;
        var game = GameManager.Instance;
        isDaily = game != null && game.GetDealMode() == DealMode.Daily;
        titleText.Text = isDaily ? "DAILY " + game!.GetDealDay().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) : "GAME OVER";
        copyButton.SceneObject.SetActive(isDaily && game!.lastReplay != null);
        copyText.Text = "COPY RESULT";
        var ok = okButton.GetComponent<UITransform>()!;
        ok.AnchoredPosition = ok.AnchoredPosition with { X = copyButton.SceneObject.ActiveSelf ? okBesideCopyX : 0f };
        focus.Clear();
        focus.rows[0].Mark.GetComponent<UITransform>()!.AnchoredPosition = ok.AnchoredPosition;
        SetTotalScore(0);
        SetHighScore(0);
        SetScore(0);
        // A daily never beats the classic high score: its banner line tells the lines cleared instead, standing still.
        newHighScoreText.Text = isDaily ? Format("LINES: {0}", game!.GetLinesCleared()) : NewHighScoreBanner;
        newHighScoreText.IsVisible = isDaily;
        var pulse = newHighScoreText.GetComponent<UISineScale>();
        if (pulse != null) pulse.holdStill = isDaily || SettingUtils.IsReduceMotion;
    }

    protected override void OnAfterShow(Dictionary<string, object?>? param)
    {
        IsSettled = true;
        AdManager.Instance?.ShowInterstitial();
        var game = GameManager.Instance;
        if (game != null && !isDaily && game.IsNewHighScore())
        {
            AudioManager.Instance?.PlaySound("new_high_score");
            // Reduced motion: the banner stands still instead of blinking and pulsing without end.
            if (SettingUtils.IsReduceMotion) newHighScoreText.IsVisible = true;
            else blinkAction = this.Repeat(BannerBlinkInterval, () => newHighScoreText.IsVisible = !newHighScoreText.IsVisible);
        }
        UserData.IncreasePlayCount();
        int plays = UserData.GetPlayCount();
        if (!UserData.IsRated() && (plays == 3 || plays == 9)) UIManager.Instance?.ShowPopup<RatePopup>();
        // The daily has a best and a streak of its own instead of the classic records.
        CountUp(isDaily ? UserData.GetDailyStreak() : UserData.GetTotalScore(), SetTotalScore);
        CountUp(isDaily ? UserData.GetDailyBest(game!.GetDealDay()) ?? 0 : UserData.GetHighScore(), SetHighScore);
        CountUp(game?.GetScore() ?? 0, SetScore);
    }

    /// <summary>
    /// Eases a fraction from 0 to 1 and shows that share of the target: a float holds every integer only up to
    /// 2^24, and the count must end exactly on a larger one.
    /// </summary>
    private void CountUp(int target, Action<int> show)
    {
        float fraction = 0f;
        Tween.To(this, () => fraction, f => fraction = f, 1f, CountUpDuration)
            .OnUpdate(() => show((int)Math.Round((double)fraction * target, MidpointRounding.ToEven)));
    }

    public override void OnCancelKey() => OnClickOK();

    public override void OnMoveKey(int step) => focus.Move(step);

    /// <summary>Enter presses the focused button; with none focused it is OK.</summary>
    public override void OnConfirmKey()
    {
        if (!focus.Press()) base.OnConfirmKey();
    }

    public void OnClickOK()
    {
        blinkAction?.Stop();
        Hide();
    }

    protected override void OnAfterHide() => GameManager.Instance?.ShowEndPanel();

    /// <summary>One line with the day, score, lines and the replay's code, to the clipboard.</summary>
    public void OnClickCopyResult()
    {
        if (GameManager.Instance?.lastReplay is not { } replay) return;
        Runtime.App.SetClipboardText(replay.ResultLine());
        copyText.Text = "COPIED";
    }

    private void SetTotalScore(int value) => totalScoreText.Text = Format(isDaily ? "DAILY STREAK: {0}" : "TOTAL SCORE: {0}", value);

    private void SetHighScore(int value) => highScoreText.Text = Format(isDaily ? "TODAY'S BEST: {0}" : "HIGH SCORE: {0}", value);

    private void SetScore(int value) => scoreText.Text = Format("SCORE: {0}", value);

    private static string Format(string pattern, int value) => string.Format(CultureInfo.InvariantCulture, pattern, value);
}
