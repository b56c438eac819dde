using System.Numerics;
using Hexlines.Engine.Core;

namespace Hexlines.Engine.UI;

/// <summary>
/// A screen-space interface root. Canvases draw after the world, lowest <see cref="SortOrder"/> first (ties in
/// hierarchy order); a canvas inside another canvas's subtree draws as part of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit, from the <see cref="UIScaler"/> on this object (1 without one).</summary>
    public float ScaleFactor
    {
        get
        {
            var scaler = GetComponent<UIScaler>();
            return scaler != null && scaler.Enabled ? scaler.ScaleFactor : 1f;
        }
    }

    /// <summary>The smallest font size, in canvas units, a label of this canvas is drawn at.</summary>
    internal float MinFontSize
    {
        get
        {
            var scaler = GetComponent<UIScaler>();
            return scaler != null && scaler.Enabled && scaler.MinTextPixels > 0f ? scaler.MinTextPixels / scaler.ScaleFactor : 0f;
        }
    }

    /// <summary>The screen's size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            float f = ScaleFactor;
            return new Vector2(Runtime.Screen.Width / f, Runtime.Screen.Height / f);
        }
    }

    /// <summary>The whole screen in the canvas object's own space: its origin is the screen's centre.</summary>
    internal UIRect RootRect
    {
        get
        {
            var size = Size;
            return new UIRect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        }
    }

    /// <summary>Maps the canvas object's own space (canvas units, y up) to game-screen pixels (y down).</summary>
    internal Matrix3x2 LocalToScreen
    {
        get
        {
            float f = ScaleFactor;
            var screen = Runtime.Screen;
            return new Matrix3x2(f, 0f, 0f, -f, screen.Width * 0.5f, screen.Height * 0.5f);
        }
    }
}
