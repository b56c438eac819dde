namespace Hexlines.Engine.UI;

/// <summary>Implemented by a component that reacts when the pointer that went down on its object's element comes up, wherever it is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent pointerEvent);
}
