/*
 * Builds the parts of the play scene that belong to the rewarded offers; the remove bar, the touch
 * area and the revive panel start hidden or switched off. AddRemoveMode stores its objects in the
 * PlayPanel it is given, whose click methods it also wires to the buttons, while the other two
 * methods return the component that runs what they built. None of the three relies on another
 * having run.
 */
using System.Numerics;
using Hexlines.Engine.Core;
using Hexlines.Engine.Rendering;
using Hexlines.Engine.UI;
using Hexlines.Game.BoardObjects;
using Hexlines.Game.Screens;

namespace Hexlines.Game.Scenes;

/// <summary>The play scene's parts of the rewarded offers: the hammer, the remove bar, the board's touch area and the revive panel.</summary>
public static class RewardScreensBuilder
{
    /// <summary>The hammer joins the button row; the remove bar waits, hidden, between the board and the homes.</summary>
    public static void AddRemoveMode(UiBuilder ui, SceneObject panel, SceneObject row, PlayPanel playPanel)
    {
        var hammer = ui.IconButton("HammerButton", row, new Vector2(1f, 1f), UiStyle.HammerButtonPosition,
            GameArt.HammerIcon, playPanel.ClickHammer);
        // A group of its own lets the hammer be faded without the rest of the row.
        hammer.SceneObject.AddComponent<OpacityGroup>();

        var bar = ui.Element("RemovePanel", panel, new Vector2(0.5f), new Vector2(0f, UiStyle.RemoveBarY), UiStyle.RemoveBarSize);
        ui.Image(bar, GameArt.RemoveBar, Color.White, true);
        var iconSize = new Vector2(UiStyle.IconSize);
        ui.Image(ui.Element("Icon", bar.SceneObject, new Vector2(0f, 0.5f), new Vector2(80f, 0f), iconSize), GameArt.HammerIcon, Color.White);
        // The box runs from 420 − 280 = 140 to 700 units from the bar's left edge, beside the icon
        // centred at 80. It stays empty until the instruction is set through playPanel.removeText.
        var text = ui.Label(ui.Element("Text", bar.SceneObject, new Vector2(0f, 0.5f), new Vector2(420f, 0f), new Vector2(560f, 150f)),
            "", UiStyle.RemoveTextFontSize, UiStyle.Text, TextAlign.Left);
        // Half the button's width plus 35 keeps its right edge 35 units inside the bar, whatever
        // the button's size.
        ui.TextButton("DoneButton", bar.SceneObject, new Vector2(1f, 0.5f), new Vector2(-UiStyle.DoneButtonSize.X * 0.5f - 35f, 0f),
            UiStyle.DoneButtonSize, "DONE", UiStyle.YesFill, playPanel.ClickDoneRemoveCellMode);

        // Hidden from the first frame, before the panel's own start-up hides it.
        bar.SceneObject.SetActive(false);
        playPanel.horizontalGroup = row;
        playPanel.removePanel = bar.SceneObject;
        playPanel.removeButton = hammer;
        playPanel.removeText = text;
    }

    /// <summary>The whole board as one world area, pressed only in remove mode.</summary>
    public static BoardTouchArea BoardTouchArea(Runtime runtime, SceneObject grid)
    {
        var obj = runtime.CreateObject("BoardTouchArea", grid);
        // The grid's origin is not the board's middle; without this shift the area would cover the
        // wrong part of the board.
        obj.Transform.LocalPosition = BoardStyle.BoardCentreFromOrigin;
        var area = obj.AddComponent<PointerArea>();
        area.Size = BoardStyle.BoardTouchSize;
        area.Enabled = false;
        return obj.AddComponent<BoardTouchArea>();
    }

    public static RevivePanel RevivePanel(UiBuilder ui, SceneObject canvas)
    {
        var root = ui.Stretch("RevivePanel", canvas).SceneObject;
        root.AddComponent<OpacityGroup>();
        ui.Image(ui.Stretch("Dim", root), null, UiStyle.Dim, isRaycastTarget: true);
        var size = UiStyle.RevivePanelSize;
        var panel = ui.Element("Panel", root, new Vector2(0.5f), Vector2.Zero, size).SceneObject;
        ui.Image(panel.GetComponent<UITransform>()!, GameArt.PopupPanel, Color.White, isRaycastTarget: true);
        var top = new Vector2(0.5f, 1f);
        ui.Label(ui.Element("Title", panel, top, new Vector2(0f, -110f), new Vector2(800f, 100f)), "CONTINUE?", UiStyle.TitleFontSize, UiStyle.Text);
        ui.Label(ui.Element("Text", panel, top, new Vector2(0f, -210f), new Vector2(800f, 70f)), "WATCH A VIDEO TO KEEP PLAYING",
            UiStyle.ButtonFontSize * 0.8f, UiStyle.MutedText);

        int ring = UiStyle.ReviveRingSize;
        // Track, ring and number are created in this order so that the ring covers the track and
        // the number stays on top.
        var dial = ui.Element("CountDown", panel, top, new Vector2(0f, -430f), new Vector2(ring));
        ui.Image(dial, GameArt.ReviveRingTrack, Color.White);
        var circle = ui.Image(ui.Stretch("Ring", dial.SceneObject), GameArt.ReviveRing, Color.White);
        // A radial fill can show part of the circle, so the ring can follow the countdown by
        // angle.
        circle.FillMethod = FillMethod.Radial360;
        var count = ui.Label(ui.Element("Seconds", dial.SceneObject, new Vector2(0.5f), new Vector2(0f, 8f), new Vector2(ring)),
            "4", UiStyle.CountDownFontSize, UiStyle.Text);

        // Added before the two buttons because they bind to its methods.
        var revivePanel = root.AddComponent<RevivePanel>();
        revivePanel.circle = circle;
        revivePanel.countDownText = count;
        var bottom = new Vector2(0.5f, 0f);
        ui.TextButton("ReviveButton", panel, bottom, new Vector2(0f, 270f), UiStyle.WideButtonSize + new Vector2(160f, 0f),
            "REVIVE", UiStyle.YesFill, revivePanel.OnClickRevive);
        ui.TextButton("EndNowButton", panel, bottom, new Vector2(0f, 110f), UiStyle.WideButtonSize + new Vector2(160f, 0f),
            "END NOW", UiStyle.NoFill, revivePanel.ClickEndNow);
        // The caller gets a component on an inactive root and has to activate that root to show
        // the offer.
        root.SetActive(false);
        return revivePanel;
    }
}
