using System.Numerics;

namespace Hexlines.Engine.UI;

/// <summary>An axis-aligned rectangle in canvas units, y up; <see cref="X"/> and <see cref="Y"/> are its bottom-left corner.</summary>
public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public bool Contains(Vector2 point) => point.X >= X && point.X <= XMax && point.Y >= Y && point.Y <= YMax;
}
