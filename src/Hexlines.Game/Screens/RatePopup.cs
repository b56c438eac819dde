using Hexlines.Game.AudioRecords;

namespace Hexlines.Game.Screens;

/// <summary>Asks the player to rate the game.</summary>
public sealed class RatePopup : UIPopup
{
    protected override void OnBeforeShow(Dictionary<string, object?>? param) => UserData.IncreaseShowRateCount();
}
