using System.Numerics;

namespace Hexlines.Engine.Input;

/// <summary>The button went down (or up) at this position, in game-screen pixels.</summary>
public readonly record struct PointerEdge(bool IsDown, Vector2 Position);
