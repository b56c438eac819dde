/*
 * Offers a rewarded video at game over while a countdown runs. Show fades the panel in and tweens
 * progress from 0 to 1, and each update redraws the ring and the digit. When the tween completes,
 * or the player ends it early, GiveUp hides the panel and asks GameManager for the end popup.
 * Choosing the video stops the countdown first, and OnRewarded revives the game only when the
 * reward was earned.
 */
using Hexlines.Engine.Core;
using Hexlines.Engine.Tweens;
using Hexlines.Engine.UI;
using Hexlines.Game.Core;
using Hexlines.Game.Services;

namespace Hexlines.Game.Screens;

/// <summary>At game over: a video for one more go, offered for four seconds before the game ends.</summary>
public sealed class RevivePanel : Component
{
    private const float FadeDuration = 0.15f;
    private const float CountDownSeconds = 4f;
    private static readonly string[] Digits = { "0", "1", "2", "3", "4" };

    public UIImage? circle;
    public TextLabel? countDownText;
    private TweenHandle countDownTweener;
    private TweenHandle fadeTweener;
    private float progress;

    private OpacityGroup Group => GetComponent<OpacityGroup>()!;

    public void Show()
    {
        SceneObject.SetActive(true);
        Group.Alpha = 0f;
        fadeTweener.Kill();
        fadeTweener = Group.Fade(1f, FadeDuration).SetEase(Ease.InOutQuad);
        countDownTweener.Kill();
        progress = 0f;
        ShowCountDown();
        countDownTweener = Tween.To(this, static p => p.progress, static (p, t) => p.progress = t, 1f, CountDownSeconds)
            .SetEase(Ease.Linear)
            .OnUpdate(ShowCountDown)
            .OnComplete(GiveUp);
    }

    public void Hide() => SceneObject.SetActive(false);

    public void OnClickRevive()
    {
        // Stopped before the ad is requested, otherwise the countdown could run out and end the
        // game during the video.
        countDownTweener.Kill();
        AdManager.Instance?.ShowRewarded(OnRewarded);
    }

    public void ClickEndNow() => GiveUp();

    private void OnRewarded(RewardedStatus status)
    {
        // The ad answers through a callback, by which time this panel may be gone.
        if (!IsAlive) return;
        if (status == RewardedStatus.UserEarnedReward)
        {
            Hide();
            GameManager.Instance?.Revive();
        }
        else if (status == RewardedStatus.AdNotAvailable)
        {
            UIManager.Instance?.ShowNotify(VideoRewardPopup.NotAvailableText);
        }
    }

    private void GiveUp()
    {
        countDownTweener.Kill();
        Hide();
        GameManager.Instance?.ShowEndPopup();
    }

    private void ShowCountDown()
    {
        float left = 1f - progress;
        if (circle != null) circle.FillAmount = left;
        // At progress 0.3, left is 0.7 and 4 * 0.7 = 2.8 rounds to "3". The index runs from 0 to
        // 4, so Digits needs one entry more than CountDownSeconds.
        if (countDownText != null) countDownText.Text = Digits[(int)MathF.Round(CountDownSeconds * left, MidpointRounding.ToEven)];
    }
}
