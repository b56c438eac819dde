using Hexlines.Engine.Core;
using Hexlines.Engine.Rendering;

namespace Hexlines.Game.BoardObjects;

/// <summary>Fades a home's pad while the home is locked, so a piece that fits nowhere also sits on a home out of play.</summary>
public sealed class HomePadLook : Component
{
    public BlockHome home = null!;
    public SpriteRenderer pad = null!;
    public Color lockedTint;

    protected override void LateUpdate()
    {
        var wanted = home.IsLock ? lockedTint : Color.White;
        if (pad.Color != wanted) pad.Color = wanted;
    }
}
