using System.Numerics;
using Hexlines.Engine.Core;

namespace Hexlines.Engine.UI;

/// <summary>
/// The rectangle of an interface element in canvas units (y up), laid out in its parent's rectangle: the parent
/// object's <see cref="UITransform"/>, or the whole canvas when the parent has none. The object's
/// <see cref="Core.Transform"/> is placed at the pivot, so scale and rotation act about the pivot and children
/// follow. On the canvas object itself the rectangle is the whole screen.
/// </summary>
public sealed class UITransform : Component
{
    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 sizeDelta = new(100f);
    private Vector2 anchoredPosition;
    private UIRect rect;
    private bool isLaidOut;

    /// <summary>Lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { anchorMin = value; Refresh(); }
    }

    /// <summary>Upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { anchorMax = value; Refresh(); }
    }

    /// <summary>The point of the rectangle, as a fraction of its size, that the anchored position places.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set { pivot = value; Refresh(); }
    }

    /// <summary>Size added to the span between the anchors; with equal anchors it is the size.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { sizeDelta = value; Refresh(); }
    }

    /// <summary>Offset of the pivot from the anchor point that the pivot selects between the anchors.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set { anchoredPosition = value; Refresh(); }
    }

    /// <summary>The rectangle in the element's own space, whose origin is the pivot.</summary>
    public UIRect Rect => rect;

    protected internal override void Awake() => Refresh();

    /// <summary>Lays this element out in <paramref name="parentRect"/> (the parent's own space) and places its transform.</summary>
    internal void Layout(UIRect parentRect)
    {
        if (GetComponent<Canvas>() != null)
        {
            rect = parentRect;
            return;
        }
        var parentMin = parentRect.Min;
        var parentSize = parentRect.Size;
        var from = parentMin + anchorMin * parentSize;
        var to = parentMin + anchorMax * parentSize;
        var size = to - from + sizeDelta;
        var position = from + (to - from) * pivot + anchoredPosition;
        rect = new UIRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        var local = Transform.LocalPosition;
        if (local.X != position.X || local.Y != position.Y) Transform.LocalPosition = new Vector3(position, local.Z);
    }

    /// <summary>Interface graphics need a rectangle; an object built without one gets the default.</summary>
    internal static void EnsureOn(SceneObject obj)
    {
        if (obj.GetComponent<UITransform>() == null) obj.AddComponent<UITransform>();
    }

    /// <summary>The whole screen in the space of <paramref name="obj"/>'s outermost canvas.</summary>
    internal static UIRect RootRectOf(SceneObject obj)
    {
        Canvas? canvas = null;
        for (var o = obj; o != null; o = o.Parent)
            canvas = o.GetComponent<Canvas>() ?? canvas;
        if (canvas != null) return canvas.RootRect;
        var screen = obj.Runtime.Screen;
        return new UIRect(-screen.Width * 0.5f, -screen.Height * 0.5f, screen.Width, screen.Height);
    }

    // Layout changes show at once, so code that reads a position right after setting an anchor sees the new one.
    // Children depend only on this rectangle, so a move alone leaves them where they are.
    private void Refresh()
    {
        if (SceneObject is null || !IsAlive) return;
        var parent = SceneObject.Parent?.GetComponent<UITransform>();
        var before = rect;
        Layout(parent?.rect ?? RootRectOf(SceneObject));
        if (rect != before || !isLaidOut) LayoutChildren(SceneObject, rect, null);
        isLaidOut = true;
    }

    /// <summary>The screen's rectangle is looked up only for a child that has no rectangle of its own.</summary>
    private static void LayoutChildren(SceneObject obj, UIRect parentRect, UIRect? rootRect)
    {
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.IsAlive) continue;
            var element = child.GetComponent<UITransform>();
            if (element != null)
            {
                element.Layout(parentRect);
                element.isLaidOut = true;
                LayoutChildren(child, element.rect, rootRect);
            }
            else
            {
                rootRect ??= RootRectOf(child);
                LayoutChildren(child, rootRect.Value, rootRect);
            }
        }
    }
}
