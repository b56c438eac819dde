/*
 * Builds the play scene in code: Build creates the objects, and private helpers each put together
 * one part and return the component that the game manager needs. The canvas and its scaler come
 * first because the camera fit uses the scaler. The landscape arrangement comes next because the
 * panel builders add their elements to it as they go. References are wired by plain field
 * assignment, so a part must exist before the line that hands it on.
 */
using System.Numerics;
using Hexlines.Engine.Core;
using Hexlines.Engine.Input;
using Hexlines.Engine.Rendering;
using Hexlines.Engine.UI;
using Hexlines.Game.BoardObjects;
using Hexlines.Game.Core;
using Hexlines.Game.Players;
using Hexlines.Game.Screens;

namespace Hexlines.Game.Scenes;

/// <summary>The play scene: camera, board, homes, the play panel, the blinking message and the end panel.</summary>
public static class GameScene
{
    /// <summary>
    /// GameScenes registers the scene under this name and the index below.
    /// </summary>
    public const string Name = "Game";
    public const int BuildIndex = 1;

    public static void Build(Runtime runtime, GameOptions options)
    {
        var ui = new UiBuilder(runtime);
        var canvas = ui.Canvas("PlayCanvas", UiStyle.PlayCanvasOrder);
        // The same scaler serves the canvas fit here and the camera fit in BuildCamera, so the
        // canvas must come with a UIScaler.
        var scaler = canvas.GetComponent<UIScaler>()!;
        var canvasFit = canvas.AddComponent<CanvasFitByScreenShape>();
        canvasFit.canvasScaler = scaler;
        canvasFit.landscape = LandscapeStyle.View;
        BuildCamera(runtime, scaler);
        // Made before the game manager, so the homes are in place before its first frame fills them.
        var arrangement = runtime.CreateObject("LandscapeArrangement").AddComponent<LandscapeArrangement>();
        // The same view goes to the canvas fit, the camera fit and this arrangement, so all three
        // work from one set of landscape values.
        arrangement.view = LandscapeStyle.View;
        arrangement.landscapeHomePositions = LandscapeStyle.HomePositions;

        var grid = runtime.CreateObject("Grid");
        grid.Transform.LocalPosition = BoardStyle.GridOrigin;

        var game = runtime.CreateObject("GameManager").AddComponent<GameManager>();
        game.playTimeCounter = game.SceneObject.AddComponent<PlayTimeCounter>();
        game.gridParent = grid.Transform;
        game.cellBgPrefab = GamePrefabs.CellBg();
        game.cellPrefab = GamePrefabs.Cell();
        game.blockPrefabs = GamePrefabs.Blocks();
        // This is the one list GameArt keeps for the whole run, not a copy, so a change made to it
        // through the game manager would still be there when the scene is built again.
        game.cellSprites = GameArt.CellSprites;
        var preview = runtime.CreateObject("DropPreview").AddComponent<DropPreview>();
        preview.alpha = BoardStyle.PreviewAlpha;
        game.dropPreview = preview;
        // The hint display shares the drop preview's object, so deactivating or destroying that
        // object takes both with it.
        game.hint = preview.SceneObject.AddComponent<HintDisplay>();
        game.clearBurst = BuildClearBurst(runtime);
        game.blockHomes = BuildHomes(runtime);
        // The arrangement and the game manager hold the same list, not two copies, so both work on
        // the same homes in the same order.
        arrangement.homes = game.blockHomes;
        game.playPanel = BuildPlayPanel(ui, canvas, arrangement);
        game.linePoints = BuildLinePoints(ui, canvas);
        game.blinkMessage = BuildBlinkMessage(ui, canvas, arrangement);
        game.endPanel = BuildEndPanel(ui, canvas, arrangement);
        game.tutorialManager = BuildTutorial(runtime, ui, canvas, arrangement);
        game.revivePanel = RewardScreensBuilder.RevivePanel(ui, canvas);
        game.boardTouchArea = RewardScreensBuilder.BoardTouchArea(runtime, grid);
        var keyboard = runtime.CreateObject("KeyboardController").AddComponent<KeyboardController>();
        // A child of the grid, so its local position is measured from the grid's origin, and it
        // stays hidden until something turns it on.
        var marker = runtime.CreateObject("RemoveMarker", grid).AddComponent<SpriteRenderer>();
        marker.Sprite = GameArt.RemoveMarker;
        marker.SortingOrder = BoardStyle.MarkerSortingOrder;
        marker.IsVisible = false;
        keyboard.removeMarker = marker;
        if (options.IsReportingState) runtime.CreateObject("StateReport").AddComponent<StateReport>();
        // Autoplay receives the same keyboard controller that the scene already has, not one of
        // its own.
        if (options.IsAutoplay) runtime.CreateObject("Autoplay").AddComponent<Autoplay>().keyboard = keyboard;
        // Needs blockPrefabs, so it must come after that list is assigned. Find returns null for
        // an unknown name and the ! only silences the compiler, so renaming a shape would put a
        // null template into the lesson instead of failing here. The two Line2 entries share one
        // template and differ in their second value.
        game.tutorialBlocks = new List<TutorialBlock>
        {
            // Row 1's gap (1,3)-(1,4); then (1,1)-(2,1) up to the right; then (-1,5)…(-3,5) down to the right.
            new(game.blockPrefabs.Find(t => t.Name == "Line2")!, 0),
            new(game.blockPrefabs.Find(t => t.Name == "Line2")!, 1),
            new(game.blockPrefabs.Find(t => t.Name == "Line3")!, 5),
        };
    }

    /// <summary>
    /// Copies the chip settings from BoardStyle onto a new object. The burst belongs to no canvas,
    /// so its chips are sorted with the board's sprites through sortingOrder.
    /// </summary>
    private static ClearBurst BuildClearBurst(Runtime runtime)
    {
        var burst = runtime.CreateObject("ClearBurst").AddComponent<ClearBurst>();
        burst.poolSize = BoardStyle.ClearChipPool;
        burst.chipsPerCell = BoardStyle.ClearChipsPerCell;
        burst.sortingOrder = BoardStyle.ClearChipSortingOrder;
        burst.chipScale = BoardStyle.ClearChipScale;
        burst.speed = BoardStyle.ClearChipSpeed;
        burst.lifetime = BoardStyle.ClearChipLifetime;
        burst.gravity = BoardStyle.ClearChipGravity;
        burst.spread = BoardStyle.ClearChipSpread;
        return burst;
    }

    /// <summary>
    /// Makes a fixed set of empty labels, all at the centre of a root stretched over the canvas.
    /// The component gets the canvas too. Unlike the other play canvas parts built in this class,
    /// it takes no landscape placement, because the root fills the canvas in either shape.
    /// </summary>
    private static LinePointsPopUp BuildLinePoints(UiBuilder ui, SceneObject canvas)
    {
        var root = ui.Stretch("LinePoints", canvas).SceneObject;
        var points = root.AddComponent<LinePointsPopUp>();
        points.canvas = canvas.GetComponent<Canvas>()!;
        points.color = UiStyle.Accent;
        points.seconds = UiStyle.LinePointsSeconds;
        points.popSeconds = UiStyle.LinePointsPopSeconds;
        points.fadeSeconds = UiStyle.LinePointsFadeSeconds;
        points.rise = UiStyle.LinePointsRise;
        for (int i = 0; i < UiStyle.LinePointsLabels; i++)
        {
            var element = ui.Element("Points" + i, root, new Vector2(0.5f), Vector2.Zero, UiStyle.LinePointsSize);
            points.labels.Add(ui.Label(element, "", UiStyle.LinePointsFontSize, UiStyle.Accent));
        }
        return points;
    }

    /// <summary>
    /// Sets up the camera with its fit to the screen, and a backdrop that ThemeManager can tint.
    /// ThemeManager sits on the camera object but works on the backdrop's renderer.
    /// </summary>
    private static void BuildCamera(Runtime runtime, UIScaler scaler)
    {
        var cameraObject = runtime.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera2D>();
        camera.BackgroundColor = BoardStyle.Background;
        camera.OrthographicSize = BoardStyle.CameraSize;
        var fit = cameraObject.AddComponent<CameraSizeByScreenWidth>();
        fit.canvasScaler = scaler;
        fit.minScale = UiStyle.CameraMinScale;
        fit.maxScale = UiStyle.CameraMaxScale;
        fit.landscape = LandscapeStyle.View;

        var background = runtime.CreateObject("Background");
        background.Transform.LocalScale = BoardStyle.BackgroundScale;
        var picture = background.AddComponent<SpriteRenderer>();
        // A single white pixel stretched by the object's scale: being white, it takes on whatever
        // tint the renderer is given.
        picture.Sprite = GameArt.White;
        picture.SortingOrder = BoardStyle.BackgroundSortingOrder;
        var theme = cameraObject.AddComponent<ThemeManager>();
        theme.bgSprite = picture;
        theme.bgColors = BoardStyle.BackgroundTints;
    }

    /// <summary>
    /// Builds the message panel on the canvas and the pointing hand in the world. Both start
    /// inactive, while TutorialManager lives on a third object, so hiding either of them does not
    /// switch the manager off.
    /// </summary>
    private static TutorialManager BuildTutorial(Runtime runtime, UiBuilder ui, SceneObject canvas, LandscapeArrangement arrangement)
    {
        var panel = ui.Element("TutorialMessage", canvas, new Vector2(0.5f), new Vector2(0f, UiStyle.BoardCentreY), UiStyle.TutorialPanelSize);
        Arrange(arrangement, panel, LandscapeStyle.TutorialMessage);
        ui.Image(panel, GameArt.Panel, Color.White.WithAlpha(UiStyle.TutorialPanelAlpha));
        var group = panel.SceneObject.AddComponent<OpacityGroup>();
        // The message lies at the board's centre, so it must let touches through or the player
        // could not drop a piece beneath it.
        group.IsBlockingRaycasts = false;
        var text = ui.Label(ui.Stretch("Text", panel.SceneObject), "", UiStyle.TutorialFontSize, UiStyle.Text);
        panel.SceneObject.SetActive(false);

        var hand = runtime.CreateObject("Hand");
        var handRenderer = hand.AddComponent<SpriteRenderer>();
        handRenderer.SortingOrder = BoardStyle.HandSortingOrder;
        var looks = hand.AddComponent<RandomSprite>();
        // The hand's renderer has no sprite of its own yet; RandomSprite is given both the
        // renderer and the looks to draw from.
        looks.spriteRenderer = handRenderer;
        looks.sprites = GameArt.Hands;
        hand.SetActive(false);

        var tutorial = runtime.CreateObject("TutorialManager").AddComponent<TutorialManager>();
        tutorial.messagePanelCanvasGroup = group;
        tutorial.messageTxt = text;
        tutorial.hand = hand;
        return tutorial;
    }

    /// <summary>
    /// Makes one home per entry of BoardStyle.HomePositions and returns them in that order, so
    /// BlockHome0 stands at the first position.
    /// </summary>
    private static List<BlockHome> BuildHomes(Runtime runtime)
    {
        var homes = new List<BlockHome>();
        for (int i = 0; i < BoardStyle.HomePositions.Length; i++)
        {
            var obj = runtime.CreateObject("BlockHome" + i);
            obj.Transform.LocalPosition = BoardStyle.HomePositions[i];
            var pad = obj.AddComponent<SpriteRenderer>();
            pad.Sprite = GameArt.HomePad;
            pad.SortingOrder = BoardStyle.HomePadSortingOrder;
            // The touch size is set apart from the pad's sprite, so changing the picture does not
            // change where a finger is accepted.
            obj.AddComponent<PointerArea>().Size = BoardStyle.HomeTouchSize;
            var home = obj.AddComponent<BlockHome>();
            var look = obj.AddComponent<HomePadLook>();
            look.home = home;
            look.pad = pad;
            look.lockedTint = BoardStyle.LockedHomePadTint;
            var glow = runtime.CreateObject("HintGlow", obj).AddComponent<SpriteRenderer>();
            glow.Sprite = GameArt.HintGlow;
            // The glow has the same sorting order as the pad, so the order value alone does not
            // decide which of the two is drawn on top.
            glow.SortingOrder = BoardStyle.HomePadSortingOrder;
            glow.IsVisible = false;
            look.glow = glow;
            homes.Add(home);
        }
        return homes;
    }

    /// <summary>
    /// Builds the score texts, the button row, the remove mode and the promotion icon. The
    /// PlayPanel component has to exist before the buttons, because their clicks are bound to its
    /// methods. Each part that moves in landscape is passed to Arrange right after it is made.
    /// </summary>
    private static PlayPanel BuildPlayPanel(UiBuilder ui, SceneObject canvas, LandscapeArrangement arrangement)
    {
        var panel = ui.Stretch("PlayPanel", canvas).SceneObject;
        var top = new Vector2(0.5f, 1f);
        var scoreElement = ui.Element("Score", panel, top, new Vector2(UiStyle.ScoreX, UiStyle.ScoreY), new Vector2(UiStyle.ScoreRoomWidth, 100f));
        var score = ui.Label(scoreElement, "SCORE: 0", UiStyle.ScoreFontSize, UiStyle.Text);
        // The score is fitted with its pulse scale as the peak, the high score with 1, which means
        // no enlargement.
        FitToWidth(score, UiStyle.ScoreFontSize, PlayPanel.PulseScale);
        Arrange(arrangement, scoreElement, LandscapeStyle.Score);
        var highElement = ui.Element("HighScore", panel, top, new Vector2(UiStyle.ScoreX, UiStyle.HighScoreY), new Vector2(UiStyle.ScoreRoomWidth, 60f));
        var high = ui.Label(highElement, "HSCORE: 0", UiStyle.HighScoreFontSize, UiStyle.MutedText);
        FitToWidth(high, UiStyle.HighScoreFontSize, 1f);
        Arrange(arrangement, highElement, LandscapeStyle.HighScore);
        // The pop-up is a child centred on this small anchor. Only the anchor is given a landscape
        // placement, so the pop-up follows it and its own effect can move it freely.
        var anchor = ui.Element("ScorePopUpAnchor", panel, top, new Vector2(0f, UiStyle.ScorePopUpAnchorY), new Vector2(10f));
        Arrange(arrangement, anchor, LandscapeStyle.ScorePopUpAnchor);
        var plus = ui.Element("ScorePopUp", anchor.SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 90f));
        ui.Label(plus, "", UiStyle.PlusFontSize, UiStyle.Accent);
        var popUp = plus.SceneObject.AddComponent<TextPopUpEffect>();

        var playPanel = panel.AddComponent<PlayPanel>();
        playPanel.scoreTxt = score;
        playPanel.highScoreTxt = high;
        playPanel.scorePopUpEffect = popUp;
        var row = ui.Stretch("HorizontalGroup", panel).SceneObject;
        var newGame = ui.IconButton("NewGameButton", row, new Vector2(0f, 1f), new Vector2(UiStyle.RoundButtonInset, UiStyle.RoundButtonY),
            GameArt.RestartIcon, playPanel.OnClickNewGame);
        Arrange(arrangement, newGame, LandscapeStyle.NewGameButton);
        newGame.SceneObject.AddComponent<OpacityGroup>();
        playPanel.newGameButton = newGame;
        var settings = ui.IconButton("SettingsButton", row, new Vector2(0f, 1f), new Vector2(UiStyle.SecondButtonInset, UiStyle.RoundButtonY),
            GameArt.GearIcon, playPanel.ClickSettings);
        Arrange(arrangement, settings, LandscapeStyle.SettingsButton);
        var rate = ui.IconButton("RateButton", row, new Vector2(1f, 1f), new Vector2(-UiStyle.RoundButtonInset, UiStyle.RoundButtonY),
            GameArt.StarIcon, playPanel.ClickRate);
        Arrange(arrangement, rate, LandscapeStyle.RateButton);
        var hint = ui.RoundTextButton("HintButton", row, new Vector2(0f, 1f), UiStyle.HintButtonPosition, "HINT", UiStyle.HintButtonFontSize,
            playPanel.ClickHint);
        Arrange(arrangement, hint, LandscapeStyle.HintButton);
        hint.SceneObject.AddComponent<OpacityGroup>();
        playPanel.hintButton = hint;
        // Must run before the lines below, which read the removeButton, removePanel and removeText
        // that it fills in on playPanel.
        RewardScreensBuilder.AddRemoveMode(ui, panel, row, playPanel);
        Arrange(arrangement, playPanel.removeButton, LandscapeStyle.HammerButton);
        var removePanel = playPanel.removePanel;
        Arrange(arrangement, removePanel.GetComponent<UITransform>()!, LandscapeStyle.RemovePanel);
        // Found by name, as is DoneButton below: renaming either child in RewardScreensBuilder
        // makes the lookup come back null and the scene build fail here.
        Arrange(arrangement, removePanel.FindChild("Icon")!.GetComponent<UITransform>()!, LandscapeStyle.RemoveIcon);
        Arrange(arrangement, playPanel.removeText, LandscapeStyle.RemoveText);
        Arrange(arrangement, removePanel.FindChild("DoneButton")!.GetComponent<UITransform>()!, LandscapeStyle.RemoveDoneButton);
        var promotion = BuildCrossPromotionIcon(ui, panel, new Vector2(0f, 1f), CrossPromotionStyle.PlayPosition);
        Arrange(arrangement, promotion, LandscapeStyle.CrossPromotionIcon);
        return playPanel;
    }

    /// <summary>
    /// The two lists are parallel: the element at an index belongs to the placement at the same
    /// index. Add to both together, or every later pair is shifted. Any component may be passed,
    /// since the UITransform is looked up from it, but one must be there.
    /// </summary>
    private static void Arrange(LandscapeArrangement arrangement, Component element, UiPlacement landscape)
    {
        arrangement.elements.Add(element.GetComponent<UITransform>()!);
        arrangement.landscapePlacements.Add(landscape);
    }

    /// <summary>
    /// Puts a LabelFit beside the label. The font size passed is the one the label was made with,
    /// so it acts as the upper limit.
    /// </summary>
    private static void FitToWidth(TextLabel label, float largestFontSize, float peakScale)
    {
        var fit = label.SceneObject.AddComponent<LabelFit>();
        fit.label = label;
        fit.largestFontSize = largestFontSize;
        fit.peakScale = peakScale;
    }

    /// <summary>
    /// Builds the message ribbon at the board's centre, a plain fill without a sprite, with its
    /// text stretched over it.
    /// </summary>
    private static BlinkMessage BuildBlinkMessage(UiBuilder ui, SceneObject canvas, LandscapeArrangement arrangement)
    {
        var ribbon = ui.Element("BlinkMessage", canvas, new Vector2(0.5f), new Vector2(0f, UiStyle.BoardCentreY), UiStyle.RibbonSize);
        Arrange(arrangement, ribbon, LandscapeStyle.BlinkMessage);
        ui.Image(ribbon, null, UiStyle.RibbonFill);
        var group = ribbon.SceneObject.AddComponent<OpacityGroup>();
        // The ribbon covers part of the board, so touches have to pass through it to the cells
        // below.
        group.IsBlockingRaycasts = false;
        var label = ui.Label(ui.Stretch("Text", ribbon.SceneObject), "", UiStyle.BlinkFontSize, UiStyle.Accent);
        var message = ribbon.SceneObject.AddComponent<BlinkMessage>();
        message.canvasGroup = group;
        message.text = label;
        return message;
    }

    /// <summary>
    /// Builds the game-over panel with its title, new-game button and promotion icon. The title
    /// hangs 70 units below the top edge, and the button sits 90 above the bottom edge.
    /// </summary>
    private static EndPanel BuildEndPanel(UiBuilder ui, SceneObject canvas, LandscapeArrangement arrangement)
    {
        var panel = ui.Element("EndPanel", canvas, new Vector2(0.5f), new Vector2(0f, UiStyle.EndPanelY), UiStyle.EndPanelSize);
        Arrange(arrangement, panel, LandscapeStyle.EndPanel);
        ui.Image(panel, GameArt.Panel, Color.White, true);
        var title = ui.Element("Title", panel.SceneObject, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(700f, 90f));
        ui.Label(title, "GAME OVER", UiStyle.TitleFontSize, UiStyle.Text);
        Arrange(arrangement, title, LandscapeStyle.EndPanelTitle);
        var endPanel = panel.SceneObject.AddComponent<EndPanel>();
        var newGame = ui.TextButton("NewGameButton", panel.SceneObject, new Vector2(0.5f, 0f), new Vector2(0f, 90f), UiStyle.WideButtonSize,
            "NEW GAME", UiStyle.YesFill, endPanel.OnClickNewGame);
        Arrange(arrangement, newGame, LandscapeStyle.EndPanelNewGameButton);
        // Anchored at the bottom right with an offset of (-110, 90): 110 units in from the right
        // edge and at the same height as the new-game button.
        var promotion = BuildCrossPromotionIcon(ui, panel.SceneObject, new Vector2(1f, 0f), CrossPromotionStyle.EndPanelPosition);
        Arrange(arrangement, promotion, LandscapeStyle.EndPanelCrossPromotionIcon);
        // Hidden until a game ends, also in the first frame, which is drawn before the game manager starts.
        panel.SceneObject.SetActive(false);
        return endPanel;
    }

    /// <summary>
    /// Used by both the play panel and the end panel, which differ only in parent, anchor and
    /// position. It returns the frame so that the caller can give it a landscape placement.
    /// </summary>
    private static UITransform BuildCrossPromotionIcon(UiBuilder ui, SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var frame = ui.Element("CrossPromotionIcon", parent, anchor, position, new Vector2(CrossPromotionStyle.FrameSize));
        ui.Image(frame, GameArt.PromotionFrame, Color.White, true);
        // Unseen until a game is loaded into it, also while its panel has never been shown.
        frame.SceneObject.AddComponent<OpacityGroup>().Alpha = 0f;
        // The 104-unit picture is centred in the 128-unit frame, which leaves 12 units of rim on
        // each side.
        var picture = ui.Element("Icon", frame.SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(CrossPromotionStyle.IconSize));
        var promotion = frame.SceneObject.AddComponent<CrossPromotionIcon>();
        promotion.icon = ui.Image(picture, null, Color.White);
        // The click sits on the frame, so the rim responds as well as the picture.
        frame.SceneObject.AddComponent<UIButton>().OnClick += promotion.ClickIcon;
        return frame;
    }
}
