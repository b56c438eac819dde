/*
 * Builds the full-screen ad's objects once, hidden, and reuses them for each show. Present claims
 * the overlay by setting current, resets the countdown and starts the fade; Tick then advances
 * elapsed until it reaches length, reveals the close control and tells the ad. Close releases the
 * overlay and has the ad post its closed event. Because current doubles as the busy flag, a second
 * ad is refused until the first is closed.
 */
using System.Globalization;
using System.Numerics;
using Hexlines.Engine.Assets;
using Hexlines.Engine.Core;
using Hexlines.Engine.Rendering;
using Hexlines.Engine.Tweens;
using Hexlines.Engine.UI;

namespace Hexlines.Engine.Platform.Ads;

/// <summary>
/// The full-screen house ad: a labelled card with a draining countdown ring and a close control. An interstitial
/// can be closed once its countdown has ended; a rewarded video at any time, earning only if it ran to the end.
/// </summary>
internal sealed class LocalAdOverlay
{
    private const float FadeSeconds = 0.2f;
    private const int RingSize = 300;
    private const float RingThickness = 26f;
    private const string InterstitialKind = "ADVERTISEMENT";
    private const string RewardedKind = "REWARDED VIDEO";
    private const string InterstitialRunning = "YOU CAN CLOSE THE AD IN A MOMENT";
    private const string InterstitialDone = "THANKS FOR WATCHING";
    private const string RewardedRunning = "WATCH TO THE END FOR YOUR REWARD";
    private const string RewardedDone = "REWARD EARNED!";

    /// <summary>
    /// Texts for 0 to 99 are made once, so a countdown step creates no string; a longer countdown
    /// reads 99 until less remains.
    /// </summary>
    private static readonly string[] Seconds = BuildSecondsTexts(100);

    private readonly LocalAdNetwork network;
    private readonly SceneObject root;
    private readonly OpacityGroup group;
    private readonly TextLabel kind;
    private readonly TextLabel status;
    private readonly TextLabel countdown;
    private readonly UIImage ring;
    private readonly SceneObject closeControl;
    private readonly UIButton closeButton;
    private LocalFullScreenAd? current;
    private float elapsed;
    private float length;
    /// <summary>
    /// The whole second now in the label, or -1 to make the next ShowCountdown write it.
    /// </summary>
    private int shownSeconds;
    /// <summary>
    /// Set when the countdown ends, so that Tick calls OnCountdownEnded only once per show.
    /// </summary>
    private bool isCountdownDone;
    private TweenHandle fade;

    public LocalAdOverlay(LocalAdNetwork network, Runtime runtime, SceneObject canvas)
    {
        this.network = network;
        var settings = network.Settings;
        root = LocalAdLayout.Stretch(runtime, "FullScreenAd", canvas);
        group = root.AddComponent<OpacityGroup>();
        // The backdrop covers the screen and takes presses, so they do not reach the game beneath.
        LocalAdLayout.Image(root, null, LocalAdLayout.Backdrop, isRaycastTarget: true);

        var topLeft = new Vector2(0f, 1f);
        LocalAdLayout.AdBadge(runtime, root, topLeft, new Vector2(100f, -90f), 1f);
        kind = LocalAdLayout.Label(LocalAdLayout.Element(runtime, "Kind", root, topLeft, new Vector2(390f, -90f), new Vector2(440f, 60f)),
            "", 38f, LocalAdLayout.MutedText, TextAlign.Left);

        closeControl = LocalAdLayout.Element(runtime, "Close", root, new Vector2(1f, 1f), new Vector2(-100f, -90f), new Vector2(112f));
        LocalAdLayout.Image(closeControl, CloseLook(), Color.White, isRaycastTarget: true);
        closeButton = closeControl.AddComponent<UIButton>();
        // Subscribed once for the overlay's lifetime; Close looks up the current ad itself, so
        // Present needs no rewiring.
        closeButton.OnClick += Close;

        // The rim is 8 units larger than the card each way, which leaves a 4-unit border; the
        // corner radii, 64 and 60, differ by the same 4.
        var rim = LocalAdLayout.Element(runtime, "CardRim", root, new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(908f, 1108f));
        LocalAdLayout.Image(rim, CardRimLook(), Color.White);
        var card = LocalAdLayout.Element(runtime, "Card", rim, new Vector2(0.5f), Vector2.Zero, new Vector2(900f, 1100f));
        LocalAdLayout.Image(card, CardLook(), Color.White);
        var top = new Vector2(0.5f, 1f);
        LocalAdLayout.Label(LocalAdLayout.Element(runtime, "Title", card, top, new Vector2(0f, -170f), new Vector2(860f, 150f)),
            settings.HouseAdTitle, 116f, LocalAdLayout.Text);
        LocalAdLayout.Label(LocalAdLayout.Element(runtime, "Text", card, top, new Vector2(0f, -320f), new Vector2(820f, 130f)),
            settings.HouseAdText, 46f, LocalAdLayout.MutedText);

        var dial = LocalAdLayout.Element(runtime, "Countdown", card, new Vector2(0.5f), new Vector2(0f, -70f), new Vector2(RingSize));
        LocalAdLayout.Image(dial, RingTrackLook(), Color.White);
        var fill = LocalAdLayout.Stretch(runtime, "Ring", dial);
        ring = LocalAdLayout.Image(fill, RingLook(), Color.White);
        ring.FillMethod = FillMethod.Radial360;
        countdown = LocalAdLayout.Label(LocalAdLayout.Stretch(runtime, "Seconds", dial), "", 124f, LocalAdLayout.Text);
        status = LocalAdLayout.Label(LocalAdLayout.Element(runtime, "Status", card, new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(860f, 80f)),
            "", 42f, LocalAdLayout.Text);
        root.SetActive(false);
    }

    /// <summary>Paints what the overlay is drawn with, so that building it at the first show only picks the looks up.</summary>
    public static void PaintLooks()
    {
        // The network runs this on a pool thread, so nothing here may touch scene objects. A look
        // added to the constructor belongs here too, or the first show has to paint it.
        CloseLook();
        CardRimLook();
        CardLook();
        RingTrackLook();
        RingLook();
    }

    public bool IsShowing => current != null;

    /// <summary>
    /// None for an interstitial until its countdown ends; a rewarded video offers it from the
    /// start.
    /// </summary>
    public UIButton? CloseControl => current != null && closeControl.ActiveSelf ? closeButton : null;

    /// <summary>
    /// A refusal leaves the ad on screen untouched. The length is read here, so changing the
    /// settings does not alter a countdown already running.
    /// </summary>
    public bool Present(LocalFullScreenAd ad)
    {
        if (current != null) return false;
        current = ad;
        elapsed = 0f;
        length = ad.IsRewarded ? network.Settings.RewardedSeconds : network.Settings.InterstitialSeconds;
        isCountdownDone = false;
        // No clamped second equals -1, so the label is rewritten even if the previous ad stopped
        // on the same number.
        shownSeconds = -1;
        kind.Text = ad.IsRewarded ? RewardedKind : InterstitialKind;
        status.Text = ad.IsRewarded ? RewardedRunning : InterstitialRunning;
        closeControl.SetActive(ad.IsRewarded);
        countdown.IsVisible = true;
        // Ring and label are set before the root becomes active, so the last ad's final state is
        // not seen.
        ShowCountdown();
        root.SetActive(true);
        group.Alpha = 0f;
        // A fade left from an earlier show must not drive the same opacity as the new one.
        fade.Kill();
        fade = group.Fade(1f, FadeSeconds);
        return true;
    }

    /// <summary>
    /// While this holds, the network reports 0 seconds until due; otherwise the countdown asks for
    /// no frames.
    /// </summary>
    public bool IsCountingDown => current != null && !isCountdownDone;

    public void Tick(float deltaTime)
    {
        if (current == null || isCountdownDone) return;
        elapsed += deltaTime;
        // With a length of 5, a frame of 0.2 after 4.9 gives 5.1 and ends the countdown; a length
        // of 0 ends it on the first Tick.
        if (elapsed < length)
        {
            ShowCountdown();
            return;
        }
        isCountdownDone = true;
        ring.FillAmount = 1f;
        countdown.IsVisible = false;
        status.Text = current.IsRewarded ? RewardedDone : InterstitialDone;
        closeControl.SetActive(true);
        // The ad hears of the end here, not at close, and current stays set because the ad remains
        // on screen until Close.
        current.OnCountdownEnded();
    }

    private void ShowCountdown()
    {
        // At 2.5 of 10 seconds the ring is 0.75 full and the label reads 8, since 7.5 is rounded
        // up. A zero length would divide by zero, so it gets an empty ring.
        ring.FillAmount = length > 0f ? 1f - elapsed / length : 0f;
        int seconds = Math.Clamp((int)MathF.Ceiling(length - elapsed), 0, Seconds.Length - 1);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        countdown.Text = Seconds[seconds];
    }

    private void Close()
    {
        // Copied because current is cleared before the closed event is posted, which leaves the
        // overlay free for another ad when the handler runs. A press with no ad on screen does
        // nothing.
        var ad = current;
        if (ad == null) return;
        current = null;
        fade.Kill();
        root.SetActive(false);
        ad.RaiseClosed();
    }

    private static Sprite CloseLook() => AdArt.CloseDisc("ad-close", 112, LocalAdLayout.Text);

    private static Sprite CardRimLook() => AdArt.RoundedRect("ad-card-rim", 64f, LocalAdLayout.CardRim);

    private static Sprite CardLook() => AdArt.RoundedRect("ad-card", 60f, LocalAdLayout.Card);

    private static Sprite RingTrackLook() => AdArt.Ring("ad-ring-track", RingSize, RingThickness, LocalAdLayout.RingTrack);

    private static Sprite RingLook() => AdArt.Ring("ad-ring", RingSize, RingThickness, LocalAdLayout.Ring);

    private static string[] BuildSecondsTexts(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
