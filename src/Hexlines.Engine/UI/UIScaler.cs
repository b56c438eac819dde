using System.Numerics;
using Hexlines.Engine.Core;

namespace Hexlines.Engine.UI;

/// <summary>Scales its canvas so that a layout made for <see cref="ReferenceResolution"/> fits the screen.</summary>
public sealed class UIScaler : Component
{
    private float matchWidthOrHeight;

    /// <summary>The screen size, in pixels, the layout was made for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 fits the reference width, 1 the reference height; values between blend the two in log space.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// The smallest font, in screen pixels, the canvas draws a label at before the label's own scale: a small
    /// window keeps its text readable. 0 draws every label at its own size.
    /// </summary>
    public float MinTextPixels { get; set; }

    /// <summary>Screen pixels per canvas unit for the current screen.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Runtime.Screen;
            if (screen.Width <= 0f || screen.Height <= 0f || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f) return 1f;
            // Blending the logarithms keeps the factor symmetric: twice as wide and half as tall at 0.5 gives 1.
            float logWidth = MathF.Log2(screen.Width / ReferenceResolution.X);
            float logHeight = MathF.Log2(screen.Height / ReferenceResolution.Y);
            return MathF.Pow(2f, logWidth + (logHeight - logWidth) * matchWidthOrHeight);
        }
    }
}
