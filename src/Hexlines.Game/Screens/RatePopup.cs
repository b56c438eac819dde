using Hexlines.Game.Records;

namespace Hexlines.Game.Screens;

/// <summary>Asks the player to rate the game; rating opens the store page.</summary>
public sealed class RatePopup : UIPopup
{
    protected override void OnBeforeShow(Dictionary<string, object?>? param) => UserData.IncreaseShowRateCount();

    public override void OnConfirmKey() => OnClickRate();

    public void OnClickRate()
    {
        Hide();
        RateUtils.Rate();
    }
}
