/*
 * Plays real screens on a headless host to check the reduce-motion setting: which value wins, what
 * stands still under it, and what must go on unchanged. PlayAClear runs one scripted row clear and
 * one popup opening and returns the extremes it measured, with Travel as its distance keeper. The
 * main test compares a moving run with a still one, so a zero in the still run counts only because
 * the same measure was large in the other. The tutorial hand is judged apart, by the number of
 * places it is seen in.
 */
using System.Numerics;
using Hexlines.Engine.Platform;
using Hexlines.Engine.UI;
using Hexlines.Game.Records;
using Hexlines.Game.Screens;
using Hexlines.Tests.Support;

namespace Hexlines.Tests.Game;

public class ReduceMotionTests
{
    [Theory]
    // The desktop's wish, the stored setting (-1: never set), what the game does.
    [InlineData(false, -1, false)]
    [InlineData(true, -1, true)]
    [InlineData(true, 0, false)]
    [InlineData(false, 1, true)]
    public void Reduce_motion_follows_the_desktop_until_the_player_sets_it(bool desktop, int stored, bool expected)
    {
        var prefs = new MemoryPrefs();
        // A stored value of -1 leaves the key absent, which is a different case from a stored 0:
        // only the absent key lets the desktop's wish through.
        if (stored >= 0) prefs.SetInt("reduce_motion", stored);
        using var b = new BoardSetup(prefs);
        // The wish is set after the game is up and before the popup opens, so the row (true, -1,
        // true) also needs the wish to be read late rather than kept from the start.
        b.Host.App.PrefersReducedMotion = desktop;
        b.Player.Click(b.Game.playPanel, "SettingsButton");
        b.Host.StepSeconds(0.35f);
        var toggle = UIManager.Instance!.GetPopup<SettingPopup>()!.reduceMotionSwitch;
        Assert.Equal(expected, toggle.IsOn);

        b.Player.Click(toggle);
        b.Host.StepSeconds(0.2f);
        // One click must write the opposite of what the switch showed: for (true, 0, false) it
        // goes from off to on and stores 1. The default of -1 would show that nothing was written.
        Assert.Equal(expected ? 0 : 1, prefs.GetInt("reduce_motion", -1));
        Assert.Equal(!expected, SettingUtils.IsReduceMotion);
    }

    /// <summary>What moved while a row cleared and a popup opened: the most any scale or position strayed, and when the points came.</summary>
    private static (float ScoreScale, float FlashScale, float PanelTravel, int FlashStarts, int PointsFrame, bool PopupFaded, float ChipTravel, float PointsTravel)
        PlayAClear(bool isReduced)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("reduce_motion", isReduced ? 1 : 0);
        using var b = new BoardSetup(prefs);
        b.FillLine(0, (0, 8));
        b.SetHome(0, "Single");
        var flashes = b.Game.allLines[0].Select(s => s.flash!).ToList();
        // Both start at the resting size of 1, so the maximum records growth only and an untouched
        // scale comes back as exactly 1.
        float scoreScale = 1f, flashScale = 1f;
        // Maps each flash to the frame it was first visible in. The number of distinct frames
        // tells a run along the row (several) from a row that lights up at once (one).
        var firstSeen = new Dictionary<Hexlines.Game.BoardObjects.SlotFlash, int>();
        // Where each chip and rising label was first seen, and the farthest any of them went from there.
        var starts = new Dictionary<Hexlines.Engine.Core.Component, Vector3>();
        float chipTravel = 0f, pointsTravel = 0f;
        var chips = new List<Hexlines.Engine.Rendering.SpriteRenderer>();
        // Gathered before the drop, inactive ones included, so that chips which are not showing
        // yet are measured too.
        b.Game.clearBurst!.SceneObject.GetComponentsInChildren(chips, includeInactive: true);
        var labels = b.Game.linePoints!.labels;
        b.Player.Drag(0, b.Slot(0, 8));
        // Stays at -1 until a frame shows a score above zero.
        int pointsFrame = -1;
        for (int frame = 0; frame < 90; frame++)
        {
            b.Host.Step();
            scoreScale = MathF.Max(scoreScale, b.Game.playPanel.scoreTxt.Transform.LocalScale.X);
            foreach (var flash in flashes)
            {
                // A hidden flash gives no scale and no starting frame; only what the player could
                // see is measured.
                if (!flash.sprite.IsVisible) continue;
                flashScale = MathF.Max(flashScale, flash.sprite.Transform.LocalScale.X);
                firstSeen.TryAdd(flash, frame);
            }
            if (pointsFrame < 0 && b.Game.GetScore() > 0) pointsFrame = frame;
            // Only visible frames are passed on, so a chip's start is the place where it appeared,
            // not where it waited while hidden.
            foreach (var chip in chips)
                if (chip.IsVisible) chipTravel = MathF.Max(chipTravel, Travel(starts, chip, chip.Transform.Position));
            // Labels are measured by their anchored position in the UI layout and chips by their
            // world position, which is why the two travels are held to such different limits
            // below.
            foreach (var label in labels)
                if (label.IsVisible) pointsTravel = MathF.Max(pointsTravel, Travel(starts, label, new Vector3(label.GetComponent<UITransform>()!.AnchoredPosition, 0f)));
        }

        var settings = UIManager.Instance!.GetPopup<SettingPopup>()!;
        var panel = settings.SceneObject.FindChild("Panel")!.GetComponent<UITransform>()!;
        // Read before the click, because the opening itself may move the panel and every distance
        // is taken from this place.
        var rest = panel.AnchoredPosition;
        b.Player.Click(b.Game.playPanel, "SettingsButton");
        float travel = 0f;
        bool faded = false;
        for (int frame = 0; frame < 30; frame++)
        {
            b.Host.Step();
            travel = MathF.Max(travel, Vector2.Distance(rest, panel.AnchoredPosition));
            // Both bounds are strict and the flag latches: one frame of partial opacity is enough,
            // while a popup that jumps from 0 to 1 never sets it.
            faded |= settings.GetComponent<OpacityGroup>()!.Alpha is > 0f and < 1f;
        }
        return (scoreScale, flashScale, travel, firstSeen.Values.Distinct().Count(), pointsFrame, faded, chipTravel, pointsTravel);
    }

    /// <summary>
    /// The first call for a component stores its position and returns 0; later calls measure from
    /// there. A label first seen at height 100 and later at 130 gives 30. Chips and labels can
    /// share one dictionary because the component is the key.
    /// </summary>
    private static float Travel(Dictionary<Hexlines.Engine.Core.Component, Vector3> starts, Hexlines.Engine.Core.Component what, Vector3 at)
    {
        if (!starts.TryGetValue(what, out var start)) starts[what] = start = at;
        return Vector3.Distance(start, at);
    }

    [Fact]
    public void With_reduced_motion_the_pulse_swell_run_drop_burst_and_rising_points_stand_still_and_the_clear_keeps_its_timing()
    {
        var moving = PlayAClear(isReduced: false);
        var still = PlayAClear(isReduced: true);

        // These lower limits prove that each effect really plays when motion is allowed. Without
        // them, the zeros below could also come from a scene in which nothing happened.
        Assert.True(moving.ScoreScale > 1.2f && moving.FlashScale > 1.1f && moving.PanelTravel > 100f && moving.FlashStarts > 1
            && moving.ChipTravel > 0.5f && moving.PointsTravel > 10f, moving.ToString());
        Assert.Equal(1f, still.ScoreScale);
        Assert.Equal(1f, still.FlashScale);
        Assert.Equal(0f, still.PanelTravel);
        // The bursts' chips fade on their cells and the line's points fade where they appear.
        Assert.Equal(0f, still.ChipTravel);
        Assert.Equal(0f, still.PointsTravel);
        // The whole row flashes at once instead of running along it; the popup still fades in.
        Assert.Equal(1, still.FlashStarts);
        Assert.True(still.PopupFaded);
        // The score has to arrive on the same frame in both runs, so dropping the movement may not
        // shorten or lengthen the clear.
        Assert.Equal(moving.PointsFrame, still.PointsFrame);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tutorial_hand_glides_or_with_reduced_motion_rests_on_the_piece_then_on_the_slot(bool isReduced)
    {
        // The tutorial-done key is left unset, so the host starts in the tutorial, where the hand
        // is shown.
        var prefs = new MemoryPrefs();
        prefs.SetInt("reduce_motion", isReduced ? 1 : 0);
        using var host = new TestHost(prefs);
        host.Step(2);
        var hand = Hexlines.Game.Core.GameManager.Instance!.tutorialManager.hand;
        // A set keeps equal positions once, so a resting hand adds one entry however many frames
        // it stays, and a gliding one adds a new entry for each place on its way.
        var places = new HashSet<Vector3>();
        for (int frame = 0; frame < 600; frame++)
        {
            host.Step();
            if (hand.ActiveSelf) places.Add(hand.Transform.Position);
        }
        if (isReduced) Assert.Equal(2, places.Count);
        else Assert.True(places.Count > 10, $"{places.Count} places");
    }
}
