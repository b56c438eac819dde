using Hexlines.Engine.UI;
using Hexlines.Game.Screens;

namespace Hexlines.Tests.Support;

/// <summary>A started normal game with quick house ads, and the buttons of the hammer and revive offers.</summary>
public sealed class OfferSetup : IDisposable
{
    public OfferSetup(bool haveAds = true)
    {
        Board = new BoardSetup(ads: haveAds ? AdPlayer.QuickAds : null);
        Ads = new AdPlayer(Board.Host, Board.Player);
        if (haveAds) Ads.WaitUntilLoaded();
    }

    public BoardSetup Board { get; }

    public AdPlayer Ads { get; }

    public TestHost Host => Board.Host;

    public Player Player => Board.Player;

    public PlayPanel Panel => Board.Game.playPanel;

    public UIButton Hammer => AdPlayer.Find<UIButton>(Panel, "HammerButton");

    public UIButton Done => AdPlayer.Find<UIButton>(Panel, "DoneButton");

    public UIButton Watch => AdPlayer.Find<UIButton>(AdPlayer.VideoPopup, "WatchButton");

    public UIButton Revive => AdPlayer.Find<UIButton>(Board.Game.revivePanel, "ReviveButton");

    public UIButton EndNow => AdPlayer.Find<UIButton>(Board.Game.revivePanel, "EndNowButton");

    public bool IsEndPopupOpen => UIManager.Instance!.GetPopup<EndPopup>()!.IsShown;

    public int GameEndsSent => AnalyticsFile.Events(Host).Count(e => e.Name == "game_end");

    /// <summary>Hammer, then watch: the video is on screen (or the notice, when none is ready).</summary>
    public void PressHammerAndWatch()
    {
        Player.Click(Hammer);
        Host.StepSeconds(0.35f);
        Player.Click(Watch);
    }

    /// <summary>The whole hammer offer, to the remove bar.</summary>
    public void EarnTheHammer()
    {
        PressHammerAndWatch();
        Ads.WatchToTheEnd();
        Host.StepSeconds(0.35f);
    }

    /// <summary>
    /// Fills the board but for single gaps no two of which touch, one on every line (a third of the lattice
    /// by axial q − r), and offers two-cell pieces: nothing fits (the homes are greyed and locked) and nothing clears.
    /// </summary>
    public void MakeStuck()
    {
        foreach (var slot in Board.Game.allCellBg)
            if (!IsGap(slot.GridPos.Row, slot.GridPos.Col)) Board.Fill((slot.GridPos.Row, slot.GridPos.Col));
        for (int i = 0; i < 3; i++) Board.SetHome(i, "Line2", rotation: i);
        Board.Game.UpdateFillableBlocks(true);
    }

    public static bool IsGap(int row, int col)
    {
        int q = (2 * col + Math.Abs(row) - row) / 2;
        return ((q - row) % 3 + 3) % 3 == 0;
    }

    public void Dispose() => Board.Dispose();
}
