using Hexlines.Engine.Core;
using Hexlines.Game.Core;

namespace Hexlines.Desktop;

/// <summary>
/// For the start-up bench's end popup measure: once the pieces are in, opens the end popup of a game that set a
/// new high score and leaves it open, so the only thing that moves is its pulsing, blinking banner.
/// </summary>
internal sealed class BenchEndPopup : IBenchFeed
{
    private const int SettleFrames = 30;

    private int frame;

    public void Feed(Runtime runtime)
    {
        var game = GameManager.Instance;
        if (game == null || ++frame != SettleFrames) return;
        game.gameStateData.isNewHighScore = true;
        game.ShowEndPopup();
    }
}
