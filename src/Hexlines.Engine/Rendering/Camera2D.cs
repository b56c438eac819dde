/*
 * Converts between world units (y up) and screen pixels (y down), with the camera's position at
 * the screen centre. Screen size and scale are read at each call, so results hold only until
 * either changes. Enabling the component makes it the main camera.
 */
using System.Numerics;
using Hexlines.Engine.Core;

namespace Hexlines.Engine.Rendering;

/// <summary>Orthographic camera: <see cref="OrthographicSize"/> is half the visible height in world units.</summary>
public sealed class Camera2D : Component
{
    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => Runtime.Screen.Height / (2f * OrthographicSize);

    /// <summary>
    /// With size 5 on an 800x600 screen, k is 60, so a point one unit right of and above the camera
    /// lands at (460, 240).
    /// </summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var c = Transform.Position;
        float k = PixelsPerUnit;
        return new Vector2(Runtime.Screen.Width * 0.5f + (world.X - c.X) * k, Runtime.Screen.Height * 0.5f - (world.Y - c.Y) * k);
    }

    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var c = Transform.Position;
        float k = PixelsPerUnit;
        return new Vector3(c.X + (screen.X - Runtime.Screen.Width * 0.5f) / k, c.Y - (screen.Y - Runtime.Screen.Height * 0.5f) / k, 0f);
    }

    /// <summary>Maps world space to screen pixels (y down).</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var c = Transform.Position;
            float k = PixelsPerUnit;
            // Applied left to right: camera to origin, scale and flip y, then origin to screen
            // centre.
            return Matrix3x2.CreateTranslation(-c.X, -c.Y) * Matrix3x2.CreateScale(k, -k)
                   * Matrix3x2.CreateTranslation(Runtime.Screen.Width * 0.5f, Runtime.Screen.Height * 0.5f);
        }
    }

    protected internal override void OnEnable() => Runtime.MainCamera = this;

    protected internal override void OnDisable()
    {
        // A camera enabled later may have taken over and must stay.
        if (Runtime.MainCamera == this) Runtime.MainCamera = null;
    }
}
