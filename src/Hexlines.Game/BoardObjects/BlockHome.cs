using Hexlines.Engine.Core;
using Hexlines.Engine.UI;

namespace Hexlines.Game.BoardObjects;

/// <summary>A waiting slot under the board; a press on it starts dragging its piece unless it is locked, and its release drops it.</summary>
public sealed class BlockHome : Component, IPointerDownHandler, IPointerUpHandler
{
    public Action<BlockHome>? OnPointerDownCallback;

    public Block? Block { get; set; }

    public bool IsLock { get; set; }

    public void OnPointerDown(PointerEvent pointerEvent)
    {
        if (IsLock) return;
        OnPointerDownCallback?.Invoke(this);
    }

    /// <summary>The press that picked the piece up ended: the piece lands or flies home.</summary>
    public void OnPointerUp(PointerEvent pointerEvent) => Block?.Release(pointerEvent.Position);
}
