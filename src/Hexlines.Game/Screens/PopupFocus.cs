using Hexlines.Engine.Core;
using Hexlines.Engine.UI;

namespace Hexlines.Game.Screens;

/// <summary>
/// Which of a popup's controls the arrows, the d-pad or the stick have reached, shown by that control's mark. Nothing is
/// marked until such a press, and a pointer press takes the mark away again, so mouse players never see it.
/// </summary>
public sealed class PopupFocus : Component
{
    /// <summary>The controls, top to bottom, each with the mark drawn behind it while it has the focus.</summary>
    public readonly List<(UIButton Target, SceneObject Mark)> rows = new();
    private int focused = -1;

    public bool HasFocus => focused >= 0;

    /// <summary>The row the focus is on, or -1 before any move.</summary>
    public int Focused => focused;

    /// <summary>
    /// One row on or back, going round at either end and passing over hidden controls; the first move marks the
    /// first shown row, whichever way it goes.
    /// </summary>
    public void Move(int step)
    {
        int direction = focused < 0 || step > 0 ? 1 : -1;
        int next = focused < 0 ? rows.Count - 1 : focused;
        for (int tried = 0; tried < rows.Count; tried++)
        {
            next = ((next + direction) % rows.Count + rows.Count) % rows.Count;
            if (!rows[next].Target.SceneObject.IsActiveInHierarchy) continue;
            SetFocus(next);
            return;
        }
    }

    /// <summary>Presses the focused control as a click would; false when nothing has the focus.</summary>
    public bool Press()
    {
        if (focused < 0) return false;
        ((IPointerClickHandler)rows[focused].Target).OnPointerClick(default);
        return true;
    }

    public void Clear() => SetFocus(-1);

    protected override void Update()
    {
        if (focused >= 0 && Runtime.Input.PointerEdges.Count > 0) Clear();
    }

    private void SetFocus(int row)
    {
        if (focused >= 0) rows[focused].Mark.SetActive(false);
        focused = row;
        if (focused >= 0) rows[focused].Mark.SetActive(true);
    }
}
