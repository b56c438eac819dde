using Hexlines.Engine.Core;
using Hexlines.Engine.Rendering;

namespace Hexlines.Game.BoardObjects;

/// <summary>
/// Fades a home's pad while the home is locked, so a piece that fits nowhere also sits on a home out of play, and lights
/// it while a hint points at its piece.
/// </summary>
public sealed class HomePadLook : Component
{
    public BlockHome home = null!;
    public SpriteRenderer pad = null!;
    public Color lockedTint;
    /// <summary>The light over the pad while a hint points at this home.</summary>
    public SpriteRenderer glow = null!;
    public bool isHinted;

    protected override void LateUpdate()
    {
        if (glow.IsVisible != isHinted) glow.IsVisible = isHinted;
        var wanted = home.IsLock ? lockedTint : Color.White;
        if (pad.Color != wanted) pad.Color = wanted;
    }
}
