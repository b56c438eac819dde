/*
 * Shows the current score and the best to beat, and forwards button clicks to popups, the hint and
 * a new game. Show activates the panel, then fills both labels and resets the remove-mode bar and
 * hammer, which the other part of this class handles. Later score changes come through
 * UpdateScoreEffect, which also pulses the label.
 */
using System.Globalization;
using Hexlines.Engine.Core;
using Hexlines.Engine.Tweens;
using Hexlines.Engine.UI;
using Hexlines.Game.Records;
using Hexlines.Game.Core;
using Hexlines.Game.Services;

namespace Hexlines.Game.Screens;

/// <summary>The in-game panel: score, high score, the "+N" text and the button row.</summary>
public sealed partial class PlayPanel : Component
{
    public const float PulseScale = 1.5f;

    public TextLabel highScoreTxt = null!;
    public TextLabel scoreTxt = null!;
    public TextPopUpEffect scorePopUpEffect = null!;
    private SequenceHandle scoreEffectSequence;

    public void Show()
    {
        SceneObject.SetActive(true);
        UpdateHighScore();
        // Show needs a live GameManager, although UpdateHighScore alone copes with none.
        UpdateScore(GameManager.Instance!.GetScore());
        UpdateRemoveModeUI(false);
        UpdateRemoveButtonStatus();
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>The best to beat: the classic high score, or in a daily that day's best, since a daily never counts toward the other.</summary>
    public void UpdateHighScore()
    {
        var game = GameManager.Instance;
        // A day without a recorded best shows 0.
        highScoreTxt.Text = game != null && game.GetDealMode() == DealMode.Daily
            ? string.Format(CultureInfo.InvariantCulture, "DAILY BEST: {0}", UserData.GetDailyBest(game.GetDealDay()) ?? 0)
            : string.Format(CultureInfo.InvariantCulture, "HSCORE: {0}", UserData.GetHighScore());
    }

    private void UpdateScore(int score) =>
        scoreTxt.Text = string.Format(CultureInfo.InvariantCulture, "SCORE: {0}", score);

    public void UpdateScoreEffect(int score)
    {
        UpdateScore(score);
        // The text is already updated, so reduced motion skips just the pulse. Killing the
        // previous sequence keeps two pulses from scaling the label at once when scores come
        // quickly.
        scoreEffectSequence.Kill();
        if (SettingUtils.IsReduceMotion) return;
        var label = scoreTxt.Transform;
        // Grows to 1.5 in 0.1 s, holds for 0.2 s and shrinks to 1 in 0.2 s, half a second in
        // total.
        scoreEffectSequence = Tween.Sequence(this)
            .Append(Tween.Scale(label, PulseScale, 0.1f).SetEase(Ease.OutQuart))
            .AppendInterval(0.2f)
            .Append(Tween.Scale(label, 1f, 0.2f).SetEase(Ease.InSine));
    }

    public void ShowScorePopUpEffect(int score) =>
        scorePopUpEffect.Show("+" + score.ToString(CultureInfo.InvariantCulture));

    public void OnClickNewGame()
    {
        var game = GameManager.Instance;
        if (game == null || game.IsTutorial()) return;
        // The callback runs after the player answers, so it looks up the managers again instead of
        // using the earlier reference.
        UIManager.Instance?.ShowConfirm("Do you want to new game?", () =>
        {
            AdManager.Instance?.ShowInterstitial();
            GameManager.Instance?.StartNewGame();
        }, null);
    }

    public void ClickSettings() => UIManager.Instance?.ShowPopup<SettingPopup>();

    public void ClickRate() => UIManager.Instance?.ShowPopup<RatePopup>();

    public void ClickHint() => GameManager.Instance?.hint?.ShowHint();
}
