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
    private readonly List<SortedCanvas> canvases = new();
    private readonly List<Element> elements = new();
    private readonly SortedCanvasComparer comparer = new();
    private int hierarchyIndex;

    /// <summary>Graphics in drawing order: canvases by sort order, each in hierarchy order.</summary>
    internal List<Element> Elements => elements;

    internal void Collect(Runtime runtime)
    {
        elements.Clear();
        canvases.Clear();
        hierarchyIndex = 0;
        var roots = runtime.Lifecycle.Roots;
        for (int i = 0; i < roots.Count; i++) FindCanvases(roots[i]);
        canvases.Sort(comparer);
        for (int i = 0; i < canvases.Count; i++) WalkCanvas(canvases[i].Canvas);
        canvases.Clear();
    }

    private void FindCanvases(SceneObject obj)
    {
        if (!obj.IsAlive || !obj.ActiveSelf) return;
        var canvas = obj.GetComponent<Canvas>();
        if (canvas != null)
        {
            if (canvas.Enabled) canvases.Add(new SortedCanvas(canvas, canvas.SortOrder, hierarchyIndex++));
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
        Walk(obj, rootRect, rootRect, alpha, isRaycastable, toScreen);
    }

    private void Walk(SceneObject obj, UIRect parentRect, UIRect rootRect, float alpha, bool isRaycastable, Matrix3x2 toScreen)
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
                    elements.Add(new Element(c, layout, layout.Transform.WorldMatrix * toScreen, alpha, isRaycastable));
            }
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], childRect, rootRect, alpha, isRaycastable, toScreen);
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
    /// y up) to game-screen pixels (y down).
    /// </summary>
    internal readonly record struct Element(Component Graphic, UITransform Layout, Matrix3x2 ToScreen, float Alpha, bool IsRaycastable);

    private readonly record struct SortedCanvas(Canvas Canvas, int SortOrder, int HierarchyIndex);

    private sealed class SortedCanvasComparer : IComparer<SortedCanvas>
    {
        public int Compare(SortedCanvas a, SortedCanvas b)
        {
            int c = a.SortOrder.CompareTo(b.SortOrder);
            return c != 0 ? c : a.HierarchyIndex.CompareTo(b.HierarchyIndex);
        }
    }
}
