using System.Numerics;
using Hexlines.Engine.Core;

namespace Hexlines.Engine.UI;

/// <summary>
/// Lays out the active canvases and lists their graphics in drawing order, each with its matrix to the screen,
/// its alpha from the opacity groups above it and whether pointer events may reach it. Drawing and hit-testing
/// both read this list, so the element the pointer finds first is the one drawn last.
/// </summary>
internal sealed class CanvasWalker
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Element> elements = new();

    /// <summary>Graphics in drawing order: canvases by sort order, each in hierarchy order.</summary>
    internal List<Element> Elements => elements;

    internal void Collect(Runtime runtime)
    {
        elements.Clear();
        canvases.Clear();
        var roots = runtime.Lifecycle.Roots;
        for (int i = 0; i < roots.Count; i++) FindCanvases(roots[i]);
        SortBySortOrder();
        for (int i = 0; i < canvases.Count; i++) WalkCanvas(canvases[i]);
        canvases.Clear();
    }

    // Insertion sort: stable, so ties keep hierarchy order, and unlike List.Sort with a comparer it allocates nothing.
    private void SortBySortOrder()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            int j = i - 1;
            for (; j >= 0 && canvases[j].SortOrder > canvas.SortOrder; j--) canvases[j + 1] = canvases[j];
            canvases[j + 1] = canvas;
        }
    }

    private void FindCanvases(SceneObject obj)
    {
        if (!obj.IsAlive || !obj.ActiveSelf) return;
        var canvas = obj.GetComponent<Canvas>();
        if (canvas != null)
        {
            if (canvas.Enabled) canvases.Add(canvas);
            return;
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) FindCanvases(children[i]);
    }

    private void WalkCanvas(Canvas canvas)
    {
        var obj = canvas.SceneObject;
        // The canvas stands for the screen wherever its object sits, so its own transform is divided out.
        if (!Matrix3x2.Invert(obj.Transform.WorldMatrix, out var fromWorld)) return;
        var toScreen = fromWorld * canvas.LocalToScreen;
        float alpha = 1f;
        bool isRaycastable = true;
        for (var o = obj.Parent; o != null; o = o.Parent) ApplyGroups(o, ref alpha, ref isRaycastable);
        var rootRect = canvas.RootRect;
        Walk(obj, rootRect, rootRect, alpha, isRaycastable, toScreen, canvas.MinFontSize);
    }

    private void Walk(SceneObject obj, UIRect parentRect, UIRect rootRect, float alpha, bool isRaycastable, Matrix3x2 toScreen,
        float minFontSize)
    {
        if (!obj.IsAlive || !obj.ActiveSelf) return;
        ApplyGroups(obj, ref alpha, ref isRaycastable);
        var childRect = rootRect;
        var layout = obj.GetComponent<UITransform>();
        if (layout != null)
        {
            layout.Layout(parentRect);
            childRect = layout.Rect;
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if ((c is UIImage || c is TextLabel) && c.IsAlive && c.Enabled)
                    elements.Add(new Element(c, layout, layout.Transform.WorldMatrix * toScreen, alpha, isRaycastable, minFontSize));
            }
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], childRect, rootRect, alpha, isRaycastable, toScreen, minFontSize);
    }

    private static void ApplyGroups(SceneObject obj, ref float alpha, ref bool isRaycastable)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not OpacityGroup group || !group.IsAlive || !group.Enabled) continue;
            alpha *= group.Alpha;
            if (!group.IsInteractable || !group.IsBlockingRaycasts) isRaycastable = false;
        }
    }

    /// <summary>
    /// A graphic to draw or hit: <see cref="ToScreen"/> maps its element's own space (canvas units from the pivot,
    /// y up) to game-screen pixels (y down); a label is drawn at <see cref="MinFontSize"/> canvas units at least.
    /// </summary>
    internal readonly record struct Element(Component Graphic, UITransform Layout, Matrix3x2 ToScreen, float Alpha, bool IsRaycastable,
        float MinFontSize);
}
