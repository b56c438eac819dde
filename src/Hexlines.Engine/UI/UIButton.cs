using Hexlines.Engine.Core;

namespace Hexlines.Engine.UI;

/// <summary>Raises <see cref="OnClick"/> when its element is clicked while <see cref="IsInteractable"/>.</summary>
public sealed class UIButton : Component, IPointerClickHandler
{
    public bool IsInteractable { get; set; } = true;

    public event Action? OnClick;

    void IPointerClickHandler.OnPointerClick(PointerEvent pointerEvent)
    {
        if (IsInteractable) OnClick?.Invoke();
    }
}
