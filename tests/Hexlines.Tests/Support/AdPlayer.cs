using Hexlines.Engine.Core;
using Hexlines.Engine.Platform.Ads;
using Hexlines.Engine.UI;
using Hexlines.Game.Screens;
using Hexlines.Game.Services;

namespace Hexlines.Tests.Support;

/// <summary>Deals with the house ads the way a player does: waits out the countdown, presses the close control.</summary>
public sealed class AdPlayer
{
    /// <summary>Ads that fill quickly and are short, so flows with ads stay fast.</summary>
    public static readonly Action<LocalAdSettings> QuickAds = s =>
    {
        s.FillRate = 1;
        s.LoadSeconds = 0.2f;
        s.InterstitialSeconds = 1f;
        s.RewardedSeconds = 1f;
    };

    private readonly TestHost host;
    private readonly Player player;

    public AdPlayer(TestHost host, Player player)
    {
        this.host = host;
        this.player = player;
    }

    public LocalAdNetwork Network => host.AdNetwork;

    public AdmobManager Admob => AdManager.Instance!.GetComponent<AdmobManager>()!;

    public UIButton CloseControl => Network.CloseControl ?? throw new InvalidOperationException("no ad can be closed now");

    public bool IsShowingFullScreenAd => Network.IsShowingFullScreenAd;

    /// <summary>Waits until both full-screen formats are loaded.</summary>
    public void WaitUntilLoaded(int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames && !(Admob.IsInterstitialAvailable() && Admob.IsRewardedAvailable()); i++) host.Step();
        Assert.True(Admob.IsInterstitialAvailable() && Admob.IsRewardedAvailable(), "the ads did not load");
    }

    /// <summary>Watches the ad on screen to the end of its countdown, closes it and waits for the outcome to arrive.</summary>
    public void WatchToTheEnd(float seconds = 1f)
    {
        Assert.True(IsShowingFullScreenAd, "no ad is on screen");
        host.StepSeconds(seconds + 0.05f);
        Close();
    }

    public void Close()
    {
        player.Click(CloseControl);
        host.StepSeconds(0.15f);
    }

    public static T Find<T>(SceneObject root, string name) where T : class
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found, includeInactive: true);
        return found.Single(c => ((Component)(object)c).SceneObject.Name == name);
    }

    public static T Find<T>(Component root, string name) where T : class => Find<T>(root.SceneObject, name);

    public static VideoRewardPopup VideoPopup => UIManager.Instance!.GetPopup<VideoRewardPopup>()!;

    public static NotifyPopup Notice => UIManager.Instance!.GetPopup<NotifyPopup>()!;
}
