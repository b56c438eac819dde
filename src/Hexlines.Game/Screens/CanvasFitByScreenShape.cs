using Hexlines.Engine.Core;
using Hexlines.Engine.UI;

namespace Hexlines.Game.Screens;

/// <summary>
/// Scales the interface like the world: by width on screens narrower than the reference (where the camera
/// widens its view) and by height on wider ones (where the camera keeps its size), so panels stay beside the board.
/// With a landscape view, a landscape screen fits that view's reference instead, the way the camera fits its area.
/// </summary>
public sealed class CanvasFitByScreenShape : Component
{
    public UIScaler canvasScaler = null!;
    public LandscapeView? landscape;
    private System.Numerics.Vector2 portraitReference;

    protected override void Start() => portraitReference = canvasScaler.ReferenceResolution;

    protected override void Update()
    {
        bool isLandscape = landscape != null && ScreenFit.IsLandscape(Runtime.Screen, landscape.WidestPortraitRatio);
        var reference = isLandscape ? landscape!.CanvasReference : portraitReference;
        canvasScaler.ReferenceResolution = reference;
        canvasScaler.MatchWidthOrHeight = ScreenFit.ScreenRatio(Runtime.Screen) < reference.X / reference.Y ? 0f : 1f;
    }
}
