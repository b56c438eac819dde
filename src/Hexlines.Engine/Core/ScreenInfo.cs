namespace Hexlines.Engine.Core;

/// <summary>Size in pixels of the game screen, which is the whole of the window's client area.</summary>
public sealed class ScreenInfo
{
    public float Width { get; set; } = 1080f;

    public float Height { get; set; } = 1920f;

    public float Aspect => Width / Height;
}
