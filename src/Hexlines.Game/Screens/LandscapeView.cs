using System.Numerics;

namespace Hexlines.Game.Screens;

/// <summary>
/// The world area the landscape arrangement shows, and the interface reference that matches it pixel for pixel:
/// the camera fits <see cref="WorldSize"/> into the screen, and the canvas fits <see cref="CanvasReference"/>.
/// </summary>
public sealed class LandscapeView
{
    /// <summary>Screens up to this width-to-height ratio keep the portrait arrangement.</summary>
    public float WidestPortraitRatio { get; init; }

    public Vector2 WorldSize { get; init; }

    public Vector3 WorldCentre { get; init; }

    /// <summary>Reference pixels per world unit; the canvas reference is the world area at this density.</summary>
    public float CanvasUnitsPerWorldUnit { get; init; }

    public Vector2 CanvasReference => WorldSize * CanvasUnitsPerWorldUnit;

    public float Ratio => WorldSize.X / WorldSize.Y;

    /// <summary>Half the visible world height that shows the whole area on a screen of this ratio.</summary>
    public float OrthographicSize(float screenRatio) => WorldSize.Y * 0.5f / MathF.Min(1f, screenRatio / Ratio);
}
