using Hexlines.Engine.Core;
using Hexlines.Engine.UI;

namespace Hexlines.Game.Screens;

/// <summary>
/// Scales the interface like the world: by width on screens narrower than the reference (where the camera
/// widens its view) and by height on wider ones (where the camera keeps its size), so panels stay beside the board.
/// </summary>
public sealed class CanvasFitByScreenShape : Component
{
    public UIScaler canvasScaler = null!;

    protected override void Update()
    {
        var reference = canvasScaler.ReferenceResolution;
        canvasScaler.MatchWidthOrHeight = ScreenFit.ScreenRatio(Runtime.Screen) < reference.X / reference.Y ? 0f : 1f;
    }
}
