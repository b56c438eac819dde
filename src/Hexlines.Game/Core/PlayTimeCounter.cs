using Hexlines.Engine.Core;
using Hexlines.Game.Records;
using Hexlines.Game.Screens;
using Hexlines.Game.Services;

namespace Hexlines.Game.Core;

/// <summary>
/// Counts the game time of real play: a game running, no tutorial, no popup or full-screen ad over it. Whole
/// seconds reach the records at the moments they are written anyway, not every frame.
/// </summary>
public sealed class PlayTimeCounter : Component
{
    private float unsavedSeconds;

    protected override void Update()
    {
        var game = GameManager.Instance;
        if (game == null || game.gameState != GameState.Playing || game.isTutorial) return;
        if (UIManager.Instance?.GetTopmostPopup() != null) return;
        if (AdManager.Instance is { IsShowingFullScreenAd: true }) return;
        unsavedSeconds += Runtime.Time.DeltaTime;
    }

    /// <summary>Adds the whole seconds counted so far to the records; the fraction waits for the next time.</summary>
    public void Flush()
    {
        int whole = (int)unsavedSeconds;
        if (whole <= 0) return;
        unsavedSeconds -= whole;
        UserData.AddStat(Stat.SecondsPlayed, whole);
    }

    protected override void OnApplicationPause(bool isPaused)
    {
        if (isPaused) Flush();
    }

    protected override void OnApplicationQuit() => Flush();

    protected override void OnDestroy() => Flush();
}
