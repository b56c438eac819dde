namespace Hexlines.Engine.UI;

/// <summary>Implemented by a component that reacts to a press and release on the same interface element.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent pointerEvent);
}
