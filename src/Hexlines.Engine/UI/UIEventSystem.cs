using System.Numerics;
using Hexlines.Engine.Core;

namespace Hexlines.Engine.UI;

/// <summary>
/// Hit-tests interface elements under the pointer, topmost first, and delivers pointer-down, pointer-up (to the
/// element that was pressed, wherever the release happens) and click (down and up on the same element). An event
/// goes to the handlers on the hit element's object, or, when that object has none, on its nearest ancestor that
/// has some, so a decoration inside a button still presses the button. World-space <see cref="PointerArea"/>s take
/// the pointer where no interface element does.
/// </summary>
public sealed class UIEventSystem
{
    private readonly Runtime runtime;
    private readonly CanvasWalker walker = new();
    private readonly List<PointerArea> areas = new();
    private SceneObject? hovered;
    private SceneObject? pressed;
    private bool isOverUI;
    private int hoverFrame = -1;

    internal UIEventSystem(Runtime runtime) => this.runtime = runtime;

    /// <summary>The pointer, where this frame's input put it, is over an element that takes pointer events.</summary>
    public bool IsPointerOverUI
    {
        get
        {
            Hover();
            return isOverUI;
        }
    }

    internal void Dispatch()
    {
        hoverFrame = -1;
        var input = runtime.Input;
        // Only a press or a release needs to know what is under the pointer; a held drag walks no canvas.
        var edges = input.PointerEdges;
        if (edges.Count == 0) return;
        walker.Collect(runtime);
        // Each press and release is hit-tested where it happened, in the order it happened.
        for (int i = 0; i < edges.Count; i++)
        {
            var edge = edges[i];
            HoverAt(edge.Position);
            if (edge.IsDown) Press(edge.Position);
            else Release(edge.Position);
        }
        HoverAt(input.PointerPosition);
        hoverFrame = runtime.Time.FrameCount;
    }

    /// <summary>Finds what is under the pointer, once per frame and only when asked.</summary>
    private void Hover()
    {
        int frame = runtime.Time.FrameCount;
        if (hoverFrame == frame) return;
        hoverFrame = frame;
        walker.Collect(runtime);
        HoverAt(runtime.Input.PointerPosition);
    }

    private void HoverAt(Vector2 position)
    {
        var image = HitTest(position);
        isOverUI = image != null;
        hovered = image?.SceneObject ?? HitTestWorld(position);
    }

    private void Press(Vector2 position)
    {
        pressed = hovered;
        if (pressed == null) return;
        var target = FindHandlerObject<IPointerDownHandler>(pressed);
        if (target == null) return;
        var e = new PointerEvent(position);
        var components = target.Components;
        int count = components.Count;
        for (int i = 0; i < count; i++)
            if (components[i] is IPointerDownHandler handler && components[i].IsActiveAndEnabled) handler.OnPointerDown(e);
    }

    /// <summary>The pressed element hears of the release wherever it happens; a click needs it over the same element.</summary>
    private void Release(Vector2 position)
    {
        var element = pressed;
        pressed = null;
        if (element == null || !element.IsAlive || !element.IsActiveInHierarchy) return;
        var e = new PointerEvent(position);
        var upTarget = FindHandlerObject<IPointerUpHandler>(element);
        if (upTarget != null)
        {
            var components = upTarget.Components;
            int count = components.Count;
            for (int i = 0; i < count; i++)
                if (components[i] is IPointerUpHandler handler && components[i].IsActiveAndEnabled) handler.OnPointerUp(e);
        }
        if (element != hovered || !element.IsAlive || !element.IsActiveInHierarchy) return;
        var target = FindHandlerObject<IPointerClickHandler>(element);
        if (target == null) return;
        var clickComponents = target.Components;
        int clickCount = clickComponents.Count;
        for (int i = 0; i < clickCount; i++)
            if (clickComponents[i] is IPointerClickHandler handler && clickComponents[i].IsActiveAndEnabled) handler.OnPointerClick(e);
    }

    private UIImage? HitTest(Vector2 position)
    {
        var elements = walker.Elements;
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var element = elements[i];
            if (!element.IsRaycastable || element.Graphic is not UIImage image || !image.IsRaycastTarget || !image.IsVisible) continue;
            if (!Matrix3x2.Invert(element.ToScreen, out var fromScreen)) continue;
            if (element.Layout.Rect.Contains(Vector2.Transform(position, fromScreen))) return image;
        }
        return null;
    }

    internal void Register(PointerArea area)
    {
        if (!areas.Contains(area)) areas.Add(area);
    }

    internal void Unregister(PointerArea area) => areas.Remove(area);

    /// <summary>The most recently enabled area under the pointer.</summary>
    private SceneObject? HitTestWorld(Vector2 position)
    {
        var camera = runtime.MainCamera;
        if (camera == null || areas.Count == 0) return null;
        var world = camera.ScreenToWorld(position);
        for (int i = areas.Count - 1; i >= 0; i--)
            if (areas[i].IsActiveAndEnabled && areas[i].Contains(world)) return areas[i].SceneObject;
        return null;
    }

    private static SceneObject? FindHandlerObject<T>(SceneObject from) where T : class
    {
        for (var obj = from; obj != null; obj = obj.Parent)
        {
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return obj;
        }
        return null;
    }
}
