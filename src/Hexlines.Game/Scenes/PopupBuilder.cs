/*
 * Builds eight popups in code and leaves them hidden under one canvas. BuildAll calls one method
 * per popup; each gets a root and a panel from Frame, looks up the popup component that Frame
 * added, then fills the panel and hands the popup the parts it has to change later. Popups that
 * keys or a controller can walk through also get a PopupFocus, whose rows pair each button with a
 * mark from FocusMark. Creation order matters twice: among the popups on the canvas, and within a
 * panel, where a mark has to come before the control it lies behind.
 */
using System.Numerics;
using Hexlines.Engine.Core;
using Hexlines.Engine.UI;
using Hexlines.Game.Records;
using Hexlines.Game.Screens;

namespace Hexlines.Game.Scenes;

/// <summary>Builds the popups under the interface manager: dimmed backdrop, a panel that drops in, fade.</summary>
public sealed class PopupBuilder
{
    private readonly UiBuilder ui;

    public PopupBuilder(UiBuilder ui) => this.ui = ui;

    /// <summary>The popup's root (inactive) and its content panel.</summary>
    public (SceneObject Root, SceneObject Panel) Frame<T>(SceneObject canvas, string name, Vector2 size) where T : UIPopup, new()
    {
        // The root stretches over the whole canvas and carries the popup and its effects, while
        // the panel holds only content: code that needs the popup component must ask the root, not
        // the panel.
        var root = ui.Stretch(name, canvas).SceneObject;
        root.AddComponent<OpacityGroup>();
        // The backdrop has no picture, just the dim colour. As a raycast target it takes the
        // presses beside the panel, which would otherwise reach the controls underneath.
        ui.Image(ui.Stretch("Dim", root), null, UiStyle.Dim, isRaycastTarget: true);
        var panel = ui.Element("Panel", root, new Vector2(0.5f), Vector2.Zero, size);
        ui.Image(panel, GameArt.PopupPanel, Color.White, isRaycastTarget: true);
        root.AddComponent<T>();
        root.AddComponent<PopupEffectFade>();
        var move = root.AddComponent<PopupEffectMove>();
        // Only the panel drops in; the backdrop is its sibling and does not move with it.
        move.moveContent = panel;
        move.moveDistance = UiStyle.PopupDropDistance;
        // Callers go on adding children and components after this, so they work on an inactive
        // root and the popup is not seen half built.
        root.SetActive(false);
        return (root, panel.SceneObject);
    }

    /// <summary>
    /// Each call adds a new set of popups, so call it once per canvas.
    /// </summary>
    public void BuildAll(SceneObject canvas)
    {
        // Later popups draw over earlier ones: the rate popup opens over the end popup, the statistics over the
        // settings, the question before resetting them over the statistics, and notices over the video offer and
        // the settings, so the notice comes last.
        VideoReward(canvas);
        End(canvas);
        Rate(canvas);
        Settings(canvas);
        Statistics(canvas);
        Help(canvas);
        Confirm(canvas);
        Notify(canvas);
    }

    private void Help(SceneObject canvas)
    {
        var (root, panel) = Frame<HelpPopup>(canvas, "HelpPopup", UiStyle.HelpPanelSize);
        var popup = root.GetComponent<HelpPopup>()!;
        ui.Label(ui.Element("Title", panel, new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(780f, 100f)),
            "CONTROLS", UiStyle.TitleFontSize, UiStyle.Text);
        // With positions at the middle of each box, the keys end at −248 + 185 = −63 and the
        // actions start at 192 − 205 = −13, which leaves 50 units between the columns. Both use
        // the same height, box and font size, so line n of one text must belong to line n of the
        // other.
        popup.keysLabel = ui.Label(ui.Element("Keys", panel, new Vector2(0.5f, 1f), new Vector2(-248f, -520f), new Vector2(370f, 700f)),
            HelpPopup.Keys, UiStyle.HelpFontSize, UiStyle.Accent, Hexlines.Engine.Rendering.TextAlign.Right);
        popup.actionsLabel = ui.Label(ui.Element("Actions", panel, new Vector2(0.5f, 1f), new Vector2(192f, -520f), new Vector2(410f, 700f)),
            HelpPopup.Actions, UiStyle.HelpFontSize, UiStyle.Text, Hexlines.Engine.Rendering.TextAlign.Left);
        ui.TextButton("CloseButton", panel, new Vector2(0.5f, 0f), new Vector2(0f, 110f), UiStyle.WideButtonSize, "CLOSE", UiStyle.NoFill, () => popup.Hide());
    }

    private void Confirm(SceneObject canvas)
    {
        var (root, panel) = Frame<ConfirmPopup>(canvas, "ConfirmPopup", UiStyle.PopupPanelSize);
        var popup = root.GetComponent<ConfirmPopup>()!;
        // Built empty, so the question has to be set through this field before the popup is shown.
        popup.text = ui.Label(ui.Element("Text", panel, new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(780f, 200f)),
            "", UiStyle.BodyFontSize, UiStyle.Text);
        // The button centres lie 380 units apart (−190 and 190), so WideButtonSize must stay
        // narrower than that, here and in the other popups that use the same pair of places.
        ui.TextButton("YesButton", panel, new Vector2(0.5f, 0f), new Vector2(-190f, 110f), UiStyle.WideButtonSize, "YES", UiStyle.YesFill, popup.OnClickYes);
        ui.TextButton("NoButton", panel, new Vector2(0.5f, 0f), new Vector2(190f, 110f), UiStyle.WideButtonSize, "NO", UiStyle.NoFill, popup.OnClickNo);
    }

    private void Notify(SceneObject canvas)
    {
        var (root, panel) = Frame<NotifyPopup>(canvas, "NotifyPopup", UiStyle.PopupPanelSize);
        var popup = root.GetComponent<NotifyPopup>()!;
        popup.text = ui.Label(ui.Element("Text", panel, new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(780f, 200f)),
            "", UiStyle.BodyFontSize, UiStyle.Text);
        // A notice asks nothing, so its one button only hides the popup and stands in the middle,
        // where the question popup has a pair.
        ui.TextButton("CloseButton", panel, new Vector2(0.5f, 0f), new Vector2(0f, 110f), UiStyle.WideButtonSize, "OK", UiStyle.YesFill, () => popup.Hide());
    }

    private void End(SceneObject canvas)
    {
        var (root, panel) = Frame<EndPopup>(canvas, "EndPopup", UiStyle.EndPopupPanelSize);
        var popup = root.GetComponent<EndPopup>()!;
        // Places with this anchor hang from the panel's top edge, so y is negative going down. A
        // taller panel keeps these texts at the same distance from its top and moves only the
        // bottom buttons away from them.
        var top = new Vector2(0.5f, 1f);
        popup.titleText = ui.Label(ui.Element("Title", panel, top, new Vector2(0f, -110f), new Vector2(800f, 100f)), "GAME OVER", UiStyle.TitleFontSize, UiStyle.Text);
        popup.newHighScoreText = ui.Label(ui.Element("NewHighScore", panel, top, new Vector2(0f, -235f), new Vector2(800f, 80f)),
            EndPopup.NewHighScoreBanner, UiStyle.BodyFontSize, UiStyle.Accent);
        // The pulse sits on the banner's own object, so the other texts keep their size, and it
        // starts by itself without a call from the popup.
        var pulse = popup.newHighScoreText.SceneObject.AddComponent<UISineScale>();
        pulse.startOnAwake = true;
        pulse.half = UiStyle.BannerPulse;
        popup.scoreText = ui.Label(ui.Element("Score", panel, top, new Vector2(0f, -400f), new Vector2(800f, 100f)),
            "SCORE: 0", UiStyle.ScoreFontSize, UiStyle.Text);
        popup.highScoreText = ui.Label(ui.Element("HighScore", panel, top, new Vector2(0f, -540f), new Vector2(800f, 70f)),
            "HIGH SCORE: 0", UiStyle.BodyFontSize, UiStyle.MutedText);
        popup.totalScoreText = ui.Label(ui.Element("TotalScore", panel, top, new Vector2(0f, -640f), new Vector2(800f, 70f)),
            "TOTAL SCORE: 0", UiStyle.BodyFontSize, UiStyle.MutedText);
        var focus = popup.focus = root.AddComponent<PopupFocus>();
        var bottom = new Vector2(0.5f, 0f);
        // Made before the button so that it is drawn behind it. The margin is doubled because it
        // applies on both sides: a margin of 10 would make the mark 20 wider and 20 higher than
        // the button.
        var okMark = FocusMark(panel, "Ok", bottom, new Vector2(0f, 130f), UiStyle.WideButtonSize + new Vector2(2f * UiStyle.FocusButtonMargin));
        popup.okButton = ui.TextButton("OkButton", panel, bottom, new Vector2(0f, 130f), UiStyle.WideButtonSize, "OK", UiStyle.YesFill, popup.OnClickOK);
        focus.rows.Add((popup.okButton, okMark));
        // OK is built in the middle; this is the x for it when the copy button stands next to it.
        // Its mark is a separate child of the panel, so moving the button does not move the mark.
        popup.okBesideCopyX = UiStyle.EndOkBesideCopyX;
        var copyMark = FocusMark(panel, "CopyResult", bottom, new Vector2(UiStyle.EndCopyX, 130f), UiStyle.CopyResultButtonSize + new Vector2(2f * UiStyle.FocusButtonMargin));
        popup.copyButton = ui.TextButton("CopyResultButton", panel, bottom, new Vector2(UiStyle.EndCopyX, 130f), UiStyle.CopyResultButtonSize,
            "COPY RESULT", UiStyle.ButtonFill, popup.OnClickCopyResult);
        focus.rows.Add((popup.copyButton, copyMark));
        // TextButton puts its text in a child named Label. The lookup depends on that name:
        // without such a child this line would throw while the popups are being built.
        popup.copyText = popup.copyButton.SceneObject.FindChild("Label")!.GetComponent<TextLabel>()!;
        popup.copyText.FontSize = UiStyle.CopyResultFontSize;
        // The copy button starts hidden, yet its row is already in the focus list, so code that
        // walks the rows can meet a button that is not shown.
        popup.copyButton.SceneObject.SetActive(false);
    }

    private void Rate(SceneObject canvas)
    {
        var (root, panel) = Frame<RatePopup>(canvas, "RatePopup", UiStyle.PopupPanelSize);
        var popup = root.GetComponent<RatePopup>()!;
        ui.Label(ui.Element("Title", panel, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(780f, 90f)),
            "ENJOYING HEXLINES?", UiStyle.BodyFontSize, UiStyle.Text);
        ui.Label(ui.Element("Text", panel, new Vector2(0.5f, 1f), new Vector2(0f, -210f), new Vector2(780f, 70f)),
            "A FEW STARS HELP A LOT", UiStyle.ButtonFontSize * 0.8f, UiStyle.MutedText);
        ui.TextButton("RateButton", panel, new Vector2(0.5f, 0f), new Vector2(-190f, 110f), UiStyle.WideButtonSize, "RATE", UiStyle.YesFill, popup.OnClickRate);
        // LATER calls Hide directly, while RATE goes through a handler on the popup.
        ui.TextButton("CloseButton", panel, new Vector2(0.5f, 0f), new Vector2(190f, 110f), UiStyle.WideButtonSize, "LATER", UiStyle.NoFill, () => popup.Hide());
    }

    private void Settings(SceneObject canvas)
    {
        var (root, panel) = Frame<SettingPopup>(canvas, "SettingPopup", UiStyle.SettingsPanelSize);
        var popup = root.GetComponent<SettingPopup>()!;
        // Added before any control because the rows are put into it as they are built. The order
        // of the calls below is therefore the order of the list: four switches, daily deal,
        // statistics, close, which matches the layout from top to bottom.
        var focus = popup.focus = root.AddComponent<PopupFocus>();
        ui.Label(ui.Element("Title", panel, new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(780f, 100f)),
            "SETTINGS", UiStyle.TitleFontSize, UiStyle.Text);
        // Each row lies one step under the one before it, so the fifth, the daily deal, is at y −
        // 4 steps. A row inserted above another has to raise the factors of those below, and the
        // last must stay clear of the bottom buttons.
        float y = UiStyle.SettingsFirstRowY;
        popup.soundSwitch = SwitchRow(panel, focus, "Sound", "SOUND", y);
        popup.batterySavingSwitch = SwitchRow(panel, focus, "BatterySaving", "BATTERY SAVING", y - UiStyle.SettingsRowStep);
        popup.symbolsSwitch = SwitchRow(panel, focus, "Symbols", "SYMBOLS", y - 2f * UiStyle.SettingsRowStep);
        popup.reduceMotionSwitch = SwitchRow(panel, focus, "ReduceMotion", "REDUCE MOTION", y - 3f * UiStyle.SettingsRowStep);
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);
        float dailyY = y - 4f * UiStyle.SettingsRowStep;
        // This row ends in a button instead of a switch, so SwitchRow cannot build it. Its mark
        // and label repeat the places and sizes used there and have to change together with them.
        var dailyMark = FocusMark(panel, "Daily", top, new Vector2(0f, dailyY), UiStyle.SettingsFocusRowSize);
        ui.Label(ui.Element("DailyLabel", panel, top, new Vector2(-130f, dailyY), new Vector2(520f, 90f)), "DAILY DEAL",
            UiStyle.BodyFontSize, UiStyle.Text, Hexlines.Engine.Rendering.TextAlign.Left);
        focus.rows.Add((ui.TextButton("DailyButton", panel, top, new Vector2(UiStyle.DailyButtonX, dailyY), UiStyle.DailyButtonSize, "DAILY",
            UiStyle.YesFill, popup.OnClickDaily), dailyMark));
        // Both bottom buttons have the same size, so one mark size with the margin on each side
        // serves them both.
        var buttonMark = UiStyle.WideButtonSize + new Vector2(2f * UiStyle.FocusButtonMargin);
        var statisticsMark = FocusMark(panel, "Statistics", bottom, new Vector2(-190f, 110f), buttonMark);
        focus.rows.Add((ui.TextButton("StatisticsButton", panel, bottom, new Vector2(-190f, 110f), UiStyle.WideButtonSize, "STATISTICS",
            UiStyle.ButtonFill, popup.OnClickStatistics), statisticsMark));
        var closeMark = FocusMark(panel, "Close", bottom, new Vector2(190f, 110f), buttonMark);
        focus.rows.Add((ui.TextButton("CloseButton", panel, bottom, new Vector2(190f, 110f), UiStyle.WideButtonSize, "CLOSE", UiStyle.NoFill,
            () => popup.Hide()), closeMark));
    }

    /// <summary>The band behind a focusable control, hidden until the keys or the controller reach it.</summary>
    private SceneObject FocusMark(SceneObject panel, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // The mark is a child of the panel, not of its control, so the caller chooses its place:
        // around a single button, or across a whole settings row including the caption.
        var mark = ui.Element(name + "Focus", panel, anchor, position, size);
        ui.Image(mark, GameArt.FocusMark, UiStyle.FocusMark);
        mark.SceneObject.SetActive(false);
        return mark.SceneObject;
    }

    private void Statistics(SceneObject canvas)
    {
        var (root, panel) = Frame<StatisticsPopup>(canvas, "StatisticsPopup", UiStyle.StatisticsPanelSize);
        var popup = root.GetComponent<StatisticsPopup>()!;
        var top = new Vector2(0.5f, 1f);
        ui.Label(ui.Element("Title", panel, top, new Vector2(0f, -90f), new Vector2(780f, 100f)), "STATISTICS", UiStyle.TitleFontSize, UiStyle.Text);
        var rowSize = new Vector2(UiStyle.StatisticsRowWidth, UiStyle.StatisticsRowStep);
        // One row per caption. The value labels are added in the same order, so valueTexts[i]
        // stands beside Captions[i], and code that fills the values must follow the order of the
        // captions.
        for (int i = 0; i < StatisticsPopup.Captions.Length; i++)
        {
            var at = new Vector2(0f, UiStyle.StatisticsFirstRowY - i * UiStyle.StatisticsRowStep);
            ui.Label(ui.Element("Caption" + i, panel, top, at, rowSize), StatisticsPopup.Captions[i], UiStyle.StatisticsFontSize,
                UiStyle.MutedText, Hexlines.Engine.Rendering.TextAlign.Left);
            // Caption and value share one box and differ in alignment, which puts them at opposite
            // ends of the row without separate columns.
            popup.valueTexts.Add(ui.Label(ui.Element("Value" + i, panel, top, at, rowSize), "0", UiStyle.StatisticsFontSize,
                UiStyle.Text, Hexlines.Engine.Rendering.TextAlign.Right));
        }
        // The 10 is plain text, while the number of bars comes from UserData.RecentScoreCount; the
        // two have to be changed together.
        ui.Label(ui.Element("ChartCaption", panel, top, new Vector2(0f, UiStyle.ChartCaptionY), new Vector2(780f, 60f)),
            "LAST 10 FINISHED GAMES", UiStyle.ChartCaptionFontSize, UiStyle.MutedText);
        // Half the chart's height above its base, so the message stands in the middle of the empty
        // chart.
        popup.emptyChartText = ui.Label(ui.Element("EmptyChart", panel, top, new Vector2(0f, UiStyle.ChartBottomY + UiStyle.ChartHeight * 0.5f),
            new Vector2(780f, 60f)), "NO FINISHED GAME YET", UiStyle.ChartCaptionFontSize, UiStyle.MutedText);
        // Centred 3 units below the base and 4 high, the line covers 1 to 5 units under the bars
        // and leaves a gap of 1.
        ui.Image(ui.Element("Baseline", panel, top, new Vector2(0f, UiStyle.ChartBottomY - 3f), new Vector2(UiStyle.StatisticsRowWidth, 4f)),
            GameArt.White, UiStyle.PanelBorder);
        // Centres the bars: the first lies half the distance between the first and last bar left
        // of the middle. Ten bars would run from −4.5 to 4.5 steps.
        float firstX = -(UserData.RecentScoreCount - 1) * UiStyle.ChartBarStep * 0.5f;
        for (int i = 0; i < UserData.RecentScoreCount; i++)
        {
            var bar = ui.Element("Bar" + i, panel, top, new Vector2(firstX + i * UiStyle.ChartBarStep, UiStyle.ChartBottomY),
                new Vector2(UiStyle.ChartBarWidth, UiStyle.ChartMinBarHeight));
            // With the pivot on the bottom edge, a change of height grows the bar upward from the
            // baseline instead of both ways.
            bar.Pivot = new Vector2(0.5f, 0f);
            popup.bars.Add(ui.Image(bar, GameArt.ChartBar, UiStyle.ChartBar));
        }
        // Starts without text at the panel's top edge, so nothing of it shows until it is filled.
        popup.bestBarText = ui.Label(ui.Element("BestBar", panel, top, Vector2.Zero, UiStyle.ChartBestTextSize), "", UiStyle.ChartCaptionFontSize,
            UiStyle.ChartBestBar);
        // The popup gets the same measures and colours the chart was laid out with, so bars it
        // changes later still agree with the baseline and the space above.
        popup.chartHeight = UiStyle.ChartHeight;
        popup.minBarHeight = UiStyle.ChartMinBarHeight;
        popup.barColor = UiStyle.ChartBar;
        popup.bestBarColor = UiStyle.ChartBestBar;
        var focus = popup.focus = root.AddComponent<PopupFocus>();
        var bottom = new Vector2(0.5f, 0f);
        // Three buttons share the bottom edge, so each has its own size and place instead of the
        // usual pair at ±190. Their focus rows are added in the order reset, watch, close.
        var resetAt = new Vector2(UiStyle.ResetButtonX, 105f);
        var resetMark = FocusMark(panel, "Reset", bottom, resetAt, UiStyle.ResetButtonSize + new Vector2(2f * UiStyle.FocusButtonMargin));
        var reset = ui.TextButton("ResetButton", panel, bottom, resetAt, UiStyle.ResetButtonSize, "RESET STATISTICS", UiStyle.NoFill, popup.OnClickReset);
        // The call to TextButton passes no font size, so it is set afterwards on the label, found
        // by its name.
        reset.SceneObject.FindChild("Label")!.GetComponent<TextLabel>()!.FontSize = UiStyle.ResetButtonFontSize;
        focus.rows.Add((reset, resetMark));
        var watchAt = new Vector2(UiStyle.WatchBestButtonX, 105f);
        var watchMark = FocusMark(panel, "WatchBest", bottom, watchAt, UiStyle.WatchBestButtonSize + new Vector2(2f * UiStyle.FocusButtonMargin));
        popup.watchBestButton = ui.TextButton("WatchBestButton", panel, bottom, watchAt, UiStyle.WatchBestButtonSize, "WATCH BEST", UiStyle.ButtonFill,
            popup.OnClickWatchBest);
        popup.watchBestButton.SceneObject.FindChild("Label")!.GetComponent<TextLabel>()!.FontSize = UiStyle.ResetButtonFontSize;
        // A group of its own lets this button be dimmed apart from the rest of the popup.
        popup.watchBestButton.SceneObject.AddComponent<OpacityGroup>();
        focus.rows.Add((popup.watchBestButton, watchMark));
        var closeAt = new Vector2(UiStyle.CloseBesideResetX, 105f);
        var closeMark = FocusMark(panel, "Close", bottom, closeAt, UiStyle.CloseBesideResetSize + new Vector2(2f * UiStyle.FocusButtonMargin));
        focus.rows.Add((ui.TextButton("CloseButton", panel, bottom, closeAt, UiStyle.CloseBesideResetSize, "CLOSE", UiStyle.YesFill, () => popup.Hide()), closeMark));
    }

    /// <summary>
    /// Builds one settings row, adds it to the focus list and returns the switch for the popup to
    /// keep. y is the row's middle, negative because it is measured down from the panel's top; name
    /// is the prefix of the row's objects, so give each row a different one.
    /// </summary>
    private UISwitch SwitchRow(SceneObject panel, PopupFocus focus, string name, string caption, float y)
    {
        var top = new Vector2(0.5f, 1f);
        var mark = FocusMark(panel, name, top, new Vector2(0f, y), UiStyle.SettingsFocusRowSize);
        // The box is 520 wide around −130, so the caption starts at −390, the left edge of the
        // 780-wide title.
        ui.Label(ui.Element(name + "Label", panel, top, new Vector2(-130f, y), new Vector2(520f, 90f)), caption, UiStyle.BodyFontSize,
            UiStyle.Text, Hexlines.Engine.Rendering.TextAlign.Left);
        var size = UiStyle.SwitchSize;
        var frame = ui.Element(name + "Switch", panel, top, new Vector2(260f, y), size);
        // The track is the raycast target and carries both the switch and the button, so the whole
        // of it can be pressed, not only the knob.
        var border = ui.Image(frame, GameArt.SwitchTrack, Color.White, true);
        var knob = ui.Element("Knob", frame.SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(UiStyle.SwitchKnobSize));
        var circle = ui.Image(knob, GameArt.SwitchKnob, Color.White);
        var control = frame.SceneObject.AddComponent<UISwitch>();
        control.border = border;
        control.circle = circle;
        control.colorOn = UiStyle.SwitchOn;
        control.colorOff = UiStyle.SwitchOff;
        var button = frame.SceneObject.AddComponent<UIButton>();
        // The button passes its clicks on to the switch. The focus list gets this same button, so
        // a click raised from there takes the same way.
        button.OnClick += control.OnClick;
        focus.rows.Add((button, mark));
        return control;
    }

    private void VideoReward(SceneObject canvas)
    {
        var (root, panel) = Frame<VideoRewardPopup>(canvas, "VideoRewardPopup", UiStyle.VideoRewardPanelSize);
        var popup = root.GetComponent<VideoRewardPopup>()!;
        var top = new Vector2(0.5f, 1f);
        ui.Label(ui.Element("Title", panel, top, new Vector2(0f, -100f), new Vector2(780f, 100f)), "FREE HAMMER", UiStyle.TitleFontSize, UiStyle.Text);
        ui.Image(ui.Element("Icon", panel, top, new Vector2(0f, -225f), new Vector2(UiStyle.IconSize * 1.5f)), GameArt.HammerIcon, Color.White);
        // The line break is written into the text, so both lines together have to fit the box's
        // 130 units of height.
        ui.Label(ui.Element("Text", panel, top, new Vector2(0f, -370f), new Vector2(780f, 130f)), "WATCH A VIDEO, THEN TOUCH\nBLOCKS TO REMOVE THEM",
            UiStyle.ButtonFontSize * 0.8f, UiStyle.MutedText);
        ui.TextButton("WatchButton", panel, new Vector2(0.5f, 0f), new Vector2(-190f, 110f), UiStyle.WideButtonSize, "WATCH", UiStyle.YesFill, popup.OnClickWatch);
        ui.TextButton("CloseButton", panel, new Vector2(0.5f, 0f), new Vector2(190f, 110f), UiStyle.WideButtonSize, "LATER", UiStyle.NoFill, () => popup.Hide());
    }
}
