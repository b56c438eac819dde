using System.Numerics;
using Hexlines.Engine.Core;

namespace Hexlines.Game.Scenes;

/// <summary>Colours, sizes and places of the interface, in reference pixels of a 1080-wide screen.</summary>
public static class UiStyle
{
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>0 keeps the width fixed, so rows of buttons always fit; heights follow the aspect.</summary>
    public const float MatchWidthOrHeight = 0f;

    /// <summary>No text is drawn smaller than this many pixels (a cap height of about 8), however small the window.</summary>
    public const float MinTextPixels = 11f;

    /// <summary>
    /// The smallest window the game lets itself be made: below it even the smallest text, held at
    /// <see cref="MinTextPixels"/>, no longer fits its place.
    /// </summary>
    public const int SmallestWindowWidth = 400;
    public const int SmallestWindowHeight = 600;

    public const int PlayCanvasOrder = 0;
    public const int PopupCanvasOrder = 10;

    public static readonly Color Text = Color.FromRgb(0xF4F1E8);
    public static readonly Color MutedText = Color.FromRgb(0xA9B8D0);
    public static readonly Color Accent = Color.FromRgb(0xFFC94A);
    public static readonly Color PanelFill = Color.FromRgb(0x24365A);
    public static readonly Color PanelBorder = Color.FromRgb(0x3D5A8A);
    public static readonly Color Dim = new(0.03f, 0.05f, 0.1f, 0.72f);
    public static readonly Color ButtonFill = Color.FromRgb(0x2E4672);
    public static readonly Color ButtonBorder = Color.FromRgb(0x4D6FA8);
    public static readonly Color YesFill = Color.FromRgb(0x2FA36B);
    public static readonly Color NoFill = Color.FromRgb(0x5A6B8C);
    public static readonly Color RibbonFill = new(0.06f, 0.09f, 0.16f, 0.78f);

    public const float ScoreFontSize = 76f;
    public const float HighScoreFontSize = 40f;
    public const float PlusFontSize = 64f;
    public const float BlinkFontSize = 104f;
    public const float TitleFontSize = 72f;
    public const float BodyFontSize = 52f;
    public const float ButtonFontSize = 50f;

    /// <summary>A clear's points over the board: they pop in where the lines were, rise about a cell and a half and fade.</summary>
    public const float LinePointsFontSize = 96f;
    public static readonly Vector2 LinePointsSize = new(400f, 110f);
    public const int LinePointsLabels = 4;
    public const float LinePointsSeconds = 1.1f;
    public const float LinePointsPopSeconds = 0.15f;
    public const float LinePointsFadeSeconds = 0.45f;
    public const float LinePointsRise = 1.4f;

    public const float ScoreY = -112f;

    /// <summary>The score sits in the gap between the settings button (right edge 314) and the rate button (left edge 916).</summary>
    public const float ScoreX = 75f;
    public const float ScoreRoomWidth = 562f;
    public const float HighScoreY = -190f;
    public const int RoundButtonSize = 128;

    /// <summary>A button that does nothing for now (restart in the tutorial, WATCH BEST with no replay) is drawn this faint.</summary>
    public const float DisabledButtonAlpha = 0.35f;
    public const float RoundButtonInset = 100f;
    public const float RoundButtonY = -120f;
    public const int IconSize = 84;

    /// <summary>The "+N" text starts 205 above this anchor, under the high score, and rises towards the score.</summary>
    public const float ScorePopUpAnchorY = -560f;

    /// <summary>Board centre above the screen's middle: its world y 2.1 at 100 reference px a unit, on every portrait shape.</summary>
    public const float BoardCentreY = 210f;

    public static readonly Vector2 RibbonSize = new(1080f, 170f);
    /// <summary>Over the homes (pads 960 wide at world y −6.1, 100 reference px a unit from the middle), so greyed pieces hide under it.</summary>
    public static readonly Vector2 EndPanelSize = new(1020f, 360f);
    public const float EndPanelY = -610f;
    public static readonly Vector2 PopupPanelSize = new(860f, 560f);
    public static readonly Vector2 EndPopupPanelSize = new(880f, 1040f);
    public static readonly Vector2 WideButtonSize = new(340f, 128f);
    public const float PopupDropDistance = 500f;
    public const float PopupPanelRadius = 56f;
    public const float PanelRadius = 48f;
    public const float ButtonRadius = 44f;
    public static readonly Color KnobRim = Color.FromRgb(0xD8DEE9);

    public const float SecondButtonInset = 250f;
    public static readonly Vector2 TutorialPanelSize = new(1000f, 330f);
    public const float TutorialFontSize = 54f;
    public const float TutorialPanelAlpha = 0.94f;
    public static readonly Vector2 HelpPanelSize = new(900f, 1100f);
    public const float HelpFontSize = 42f;
    public static readonly Vector2 SettingsPanelSize = new(860f, 1120f);
    /// <summary>The daily deal's button, in the switches' column of the settings.</summary>
    public const float DailyButtonX = 240f;
    public static readonly Vector2 DailyButtonSize = new(250f, 110f);
    public const float SettingsFirstRowY = -240f;
    public const float SettingsRowStep = 145f;
    /// <summary>The band behind the settings row the keys or the controller have reached.</summary>
    public static readonly Vector2 SettingsFocusRowSize = new(824f, 126f);
    /// <summary>How far the band reaches past a focused button on each side.</summary>
    public const float FocusButtonMargin = 14f;
    public const float FocusMarkRadius = 30f;
    public static readonly Color FocusMark = Accent.WithAlpha(0.32f);
    public static readonly Vector2 SwitchSize = new(200f, 100f);
    public const int SwitchKnobSize = 80;
    public static readonly Color SwitchOn = YesFill;
    public static readonly Color SwitchOff = Color.FromRgb(0x56647F);

    /// <summary>A wide screen keeps the reference height of the world; a narrow one widens the view instead.</summary>
    public const float CameraMinScale = 0.25f;
    public const float CameraMaxScale = 1f;

    /// <summary>The new-high-score banner swells and shrinks by this fraction, once per second.</summary>
    public const float BannerPulse = 0.08f;

    /// <summary>Under the rate button: the top row's places are taken, and the board's corners leave room here.</summary>
    public static readonly Vector2 HammerButtonPosition = new(-RoundButtonInset, RoundButtonY - 150f);

    /// <summary>Under the settings button, as the hammer sits under the rate button: clear of the high score's room.</summary>
    public static readonly Vector2 HintButtonPosition = new(SecondButtonInset, RoundButtonY - 150f);
    public const float HintButtonFontSize = 36f;

    /// <summary>The remove-mode bar sits between the board and the homes: world y −3.2 at 100 reference px a unit.</summary>
    public const float RemoveBarY = -320f;
    public static readonly Vector2 RemoveBarSize = new(1000f, 190f);
    public static readonly Vector2 DoneButtonSize = new(250f, 120f);
    public const float RemoveTextFontSize = 42f;

    /// <summary>Short enough to clear the banner on the shortest game screen (3:4, 1440 reference pixels high).</summary>
    public static readonly Vector2 StatisticsPanelSize = new(900f, 1220f);
    public const float StatisticsFontSize = 40f;
    public const float StatisticsFirstRowY = -170f;
    public const float StatisticsRowStep = 46f;
    public const float StatisticsRowWidth = 760f;
    public const float ChartCaptionY = -775f;
    public const float ChartCaptionFontSize = 34f;
    /// <summary>The chart's baseline from the panel's top, its bar area and the bars in it.</summary>
    public const float ChartBottomY = -1030f;
    public const float ChartHeight = 170f;
    public const float ChartBarWidth = 56f;
    public const float ChartBarStep = 74f;
    public const float ChartMinBarHeight = 8f;
    public const float ChartBarRadius = 12f;
    public static readonly Color ChartBar = Color.FromRgb(0x6F86B3);
    public static readonly Color ChartBestBar = Accent;
    public static readonly Vector2 ChartBestTextSize = new(200f, 50f);
    public static readonly Vector2 ResetButtonSize = new(330f, 120f);
    public const float ResetButtonX = -245f;
    /// <summary>WATCH BEST between RESET STATISTICS and CLOSE on the statistics' bottom row.</summary>
    public static readonly Vector2 WatchBestButtonSize = new(250f, 120f);
    public const float WatchBestButtonX = 55f;
    public const float CloseBesideResetX = 305f;

    /// <summary>The daily's end popup: OK and COPY RESULT side by side on the bottom row.</summary>
    public const float EndOkBesideCopyX = -210f;
    public const float EndCopyX = 190f;
    public static readonly Vector2 CopyResultButtonSize = new(400f, 128f);
    public const float CopyResultFontSize = 40f;
    public static readonly Vector2 CloseBesideResetSize = new(200f, 120f);
    public const float ResetButtonFontSize = 34f;

    public static readonly Vector2 VideoRewardPanelSize = new(860f, 700f);
    public static readonly Vector2 RevivePanelSize = new(860f, 1060f);
    public const int ReviveRingSize = 300;
    public const float ReviveRingThickness = 24f;
    public const float CountDownFontSize = 150f;
    public static readonly Color RingTrack = new(1f, 1f, 1f, 0.12f);
}
