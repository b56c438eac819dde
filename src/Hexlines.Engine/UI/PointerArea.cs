using System.Numerics;
using Hexlines.Engine.Core;

namespace Hexlines.Engine.UI;

/// <summary>
/// A pressable rectangle in world space, centred on its object. Interface elements above it take the pointer
/// first; it receives pointer-down and click the same way they do.
/// </summary>
public sealed class PointerArea : Component
{
    /// <summary>Width and height in world units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public bool Contains(Vector3 world)
    {
        var centre = Transform.Position;
        return MathF.Abs(world.X - centre.X) <= Size.X * 0.5f && MathF.Abs(world.Y - centre.Y) <= Size.Y * 0.5f;
    }

    protected internal override void OnEnable() => Runtime.UIEvents.Register(this);

    protected internal override void OnDisable() => Runtime.UIEvents.Unregister(this);

    protected internal override void OnDestroy() => Runtime.UIEvents.Unregister(this);
}
