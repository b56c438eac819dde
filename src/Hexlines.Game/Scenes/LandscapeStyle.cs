using System.Numerics;
using Hexlines.Game.Screens;

namespace Hexlines.Game.Scenes;

/// <summary>
/// The play screen on a window wider than the portrait range: the score and buttons in a column on the left, the
/// board large in the middle, the homes in a column on its right, the banner along the bottom. World units as in
/// <see cref="BoardStyle"/>; interface places in reference pixels from the middle of the shown area.
/// </summary>
public static class LandscapeStyle
{
    /// <summary>The shown world: the board is 7.94 of its 10.8 units of height (73.5 %) on any screen at least this wide.</summary>
    public static readonly Vector2 ViewWorldSize = new(18f, 10.8f);

    /// <summary>
    /// Past 9:16 portrait shows 2 × <see cref="BoardStyle.CameraSize"/> units of height, while this view, up to its own
    /// ratio, shows its width: the board is larger in portrait until the two meet at 15:16, so portrait stays up to there.
    /// </summary>
    public static readonly float WidestPortraitRatio = ViewWorldSize.X / (2f * BoardStyle.CameraSize);

    /// <summary>
    /// The board's middle is at (0, 2.1); the view is centred on the board and the homes across, and on the space above the
    /// banner (150 reference pixels, 0.84 units) up and down.
    /// </summary>
    public static readonly Vector3 ViewCentre = new(-0.5f, 1.68f, 0f);

    /// <summary>The interface keeps its 1920 reference pixels of height over the view's height.</summary>
    public const float CanvasUnitsPerWorldUnit = 1920f / 10.8f;

    public static readonly LandscapeView View = new()
    {
        WidestPortraitRatio = WidestPortraitRatio,
        WorldSize = ViewWorldSize,
        WorldCentre = ViewCentre,
        CanvasUnitsPerWorldUnit = CanvasUnitsPerWorldUnit,
    };

    /// <summary>Top to bottom beside the board's right edge (4.46), 3.2 apart so their 3-unit pads keep a gap.</summary>
    public static readonly Vector3[] HomePositions = { new(6.56f, 5.3f, 0f), new(6.56f, 2.1f, 0f), new(6.56f, -1.1f, 0f) };

    private static readonly Vector2 Middle = new(0.5f);

    /// <summary>The left column: world x −9.06 to −4.86, left of the board's edge at −4.46.</summary>
    public const float ColumnX = -1148f;
    public const float ColumnWidth = 720f;

    public static readonly UiPlacement Score = new(Middle, new(ColumnX, 800f), new(ColumnWidth, 100f));
    public static readonly UiPlacement HighScore = new(Middle, new(ColumnX, 715f), new(ColumnWidth, 60f));

    /// <summary>The "+N" text starts 205 above this and rises 200, ending under the high score as in portrait.</summary>
    public static readonly UiPlacement ScorePopUpAnchor = new(Middle, new(ColumnX, 330f), new(10f));

    /// <summary>The button row under the score: restart, settings, rate, hammer and hint, 144 apart across the column.</summary>
    public const float ButtonRowY = 300f;
    public const float ButtonSpacing = 144f;
    public static readonly UiPlacement NewGameButton = Button(-2f);
    public static readonly UiPlacement SettingsButton = Button(-1f);
    public static readonly UiPlacement RateButton = Button(0f);
    public static readonly UiPlacement HammerButton = Button(1f);
    public static readonly UiPlacement HintButton = Button(2f);
    public static readonly UiPlacement CrossPromotionIcon = new(Middle, new(ColumnX, 60f), new(CrossPromotionStyle.FrameSize));

    /// <summary>
    /// The remove bar takes the button row's place at the column's width and full size, in two rows: the hammer and
    /// the instruction above, DONE below, so the instruction is as large as in portrait.
    /// </summary>
    public static readonly UiPlacement RemovePanel = new(Middle, new(ColumnX, ButtonRowY + 20f), new(ColumnWidth, 300f));
    public static readonly UiPlacement RemoveIcon = new(new(0f, 1f), new(75f, -75f), new(UiStyle.IconSize));
    public static readonly UiPlacement RemoveText = new(new(0f, 1f), new(420f, -75f), new(570f, 120f));
    public static readonly UiPlacement RemoveDoneButton = new(new(0.5f, 0f), new(0f, 85f), UiStyle.DoneButtonSize);

    /// <summary>Over the board's middle: (0.5, 0.42) units from the view's middle.</summary>
    public static readonly Vector2 BoardMiddle = new(89f, 75f);
    public static readonly UiPlacement TutorialMessage = new(Middle, BoardMiddle, UiStyle.TutorialPanelSize);
    public static readonly UiPlacement BlinkMessage = new(Middle, BoardMiddle, new(1600f, UiStyle.RibbonSize.Y));

    /// <summary>Over the homes' column (pads from x 988 to 1522 and y −761 to 910), clear of the banner.</summary>
    public static readonly UiPlacement EndPanel = new(Middle, new(1255f, 75f), new(600f, 1720f));
    public static readonly UiPlacement EndPanelTitle = new(Middle, new(0f, 160f), new(560f, 90f));
    public static readonly UiPlacement EndPanelNewGameButton = new(Middle, new(0f, -20f), UiStyle.WideButtonSize);
    public static readonly UiPlacement EndPanelCrossPromotionIcon = new(Middle, new(0f, -220f), new(CrossPromotionStyle.FrameSize));

    private static UiPlacement Button(float slot) =>
        new(Middle, new(ColumnX + slot * ButtonSpacing, ButtonRowY), new(UiStyle.RoundButtonSize));
}
