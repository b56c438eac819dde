namespace Hexlines.Engine.Assets;

/// <summary>A pixel rectangle, origin top left.</summary>
public readonly record struct RectI(int X, int Y, int Width, int Height);
