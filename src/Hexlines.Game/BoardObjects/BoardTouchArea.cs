using Hexlines.Engine.UI;
using Hexlines.Engine.Core;

namespace Hexlines.Game.BoardObjects;

/// <summary>The board as one pressable area; it is switched on only while cells may be removed.</summary>
public sealed class BoardTouchArea : Component, IPointerDownHandler
{
    public Action<PointerEvent>? OnPointerDownCallback;

    public void OnPointerDown(PointerEvent pointerEvent) => OnPointerDownCallback?.Invoke(pointerEvent);
}
