using Hexlines.Engine.Core;
using Hexlines.Engine.Rendering;

namespace Hexlines.Game.Screens;

/// <summary>Tints the background with a colour drawn at random each time the scene is created.</summary>
public sealed class ThemeManager : Component
{
    public SpriteRenderer bgSprite = null!;
    public Color[] bgColors = { Color.White };

    protected override void Awake()
    {
        var tint = bgColors[Runtime.Random.Next(bgColors.Length)];
        bgSprite.Color = tint;
        // On the camera's object, the clear colour behind the scene takes the same colour.
        var camera = GetComponent<Camera2D>();
        if (camera != null) camera.BackgroundColor = tint;
    }
}
