using System.Numerics;

namespace Hexlines.Engine.UI;

/// <summary>A pointer event as handlers receive it; <see cref="Position"/> is in game-screen pixels, y down.</summary>
public readonly record struct PointerEvent(Vector2 Position);
