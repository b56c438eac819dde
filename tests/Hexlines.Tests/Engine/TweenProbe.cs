using System.Numerics;
using Hexlines.Engine.Core;

namespace Hexlines.Tests.Engine;

/// <summary>A component with one value of each tweenable kind, and a hook into its Update.</summary>
public sealed class TweenProbe : Component
{
    public float Value { get; set; }

    public Vector2 Point { get; set; }

    public Vector3 Offset { get; set; }

    public Color Tint { get; set; } = Color.White;

    public Action? Updating { get; set; }

    protected internal override void Update() => Updating?.Invoke();
}
