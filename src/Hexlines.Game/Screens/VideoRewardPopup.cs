using Hexlines.Game.Core;
using Hexlines.Game.Services;

namespace Hexlines.Game.Screens;

/// <summary>The hammer's offer: watch a video, then remove cells from the board.</summary>
public sealed class VideoRewardPopup : UIPopup
{
    public const string NotAvailableText = "The video is not available now, please try it later!";

    public override void OnConfirmKey() => OnClickWatch();

    public void OnClickWatch() => AdManager.Instance?.ShowRewarded(OnRewarded);

    private void OnRewarded(RewardedStatus status)
    {
        if (!IsAlive) return;
        switch (status)
        {
            case RewardedStatus.UserEarnedReward:
                // A video that ends after game over pays nothing: the board can no longer change.
                var game = GameManager.Instance;
                if (game != null && game.GetGameState() == GameState.Playing)
                {
                    game.StartRemoveCellMode(false);
                    game.GetPlayPanel().StartRemoveMode();
                }
                if (!IsClosing && IsShown) Hide();
                break;
            case RewardedStatus.AdNotAvailable:
                UIManager.Instance?.ShowNotify(NotAvailableText);
                break;
        }
    }
}
