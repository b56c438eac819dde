using Hexlines.Engine.Core;

namespace Hexlines.Game.Screens;

/// <summary>The fitting factor shared by the camera and object fitting: screen aspect over reference aspect, limited.</summary>
public static class ScreenFit
{
    public static float ScreenRatio(ScreenInfo screen) => screen.Width / screen.Height;

    public static float Factor(float screenRatio, float referenceRatio, float minScale, float maxScale) =>
        Math.Clamp(screenRatio / referenceRatio, minScale, maxScale);

    /// <summary>True when the screen is wider than the widest portrait shape and the landscape arrangement applies.</summary>
    public static bool IsLandscape(ScreenInfo screen, float widestPortraitRatio) => ScreenRatio(screen) > widestPortraitRatio;
}
