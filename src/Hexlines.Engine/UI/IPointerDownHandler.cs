namespace Hexlines.Engine.UI;

/// <summary>Implemented by a component that reacts when the pointer goes down on its object's interface element.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent pointerEvent);
}
