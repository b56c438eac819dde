using Hexlines.Engine.Assets;

namespace Hexlines.Engine.Rendering;

/// <summary>Where a draw item can put pixels, as the host draws it.</summary>
public interface IDrawBounds
{
    /// <summary>
    /// A window-pixel rectangle holding every pixel the item may touch, rounded outward; empty when it draws nothing.
    /// May reach past the window.
    /// </summary>
    RectI Bounds(in DrawItem item);
}
