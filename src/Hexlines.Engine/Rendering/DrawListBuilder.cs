/*
 * Rebuilds the frame's draw list in one pass: Build clears it, walks the object tree for drawable
 * sprites, sorts them, turns each into an item, then appends the canvases. The sprite buffer and
 * the hierarchy counter are shared by the collecting and sorting steps, and both are reset before
 * each walk.
 */
using System.Numerics;
using Hexlines.Engine.Core;

namespace Hexlines.Engine.Rendering;

/// <summary>Builds the frame's draw list: world sprites by sorting order then hierarchy order, then the canvases.</summary>
public sealed partial class DrawListBuilder
{
    private readonly Runtime runtime;
    private readonly List<SortedSprite> sprites = new();
    private int hierarchyIndex;

    internal DrawListBuilder(Runtime runtime) => this.runtime = runtime;

    public DrawList DrawList { get; } = new();

    internal void Build()
    {
        DrawList.Clear();
        var camera = runtime.MainCamera;
        // With no camera the list clears to black and holds no sprites; a disabled camera still
        // supplies its background color. Canvases are appended in either case.
        DrawList.ClearColor = camera?.BackgroundColor ?? Color.Black;
        if (camera != null && camera.IsActiveAndEnabled) AppendWorldSprites(camera);
        AppendCanvases();
        DrawList.Complete();
    }

    private void AppendWorldSprites(Camera2D camera)
    {
        sprites.Clear();
        hierarchyIndex = 0;
        var roots = runtime.Lifecycle.Roots;
        for (int i = 0; i < roots.Count; i++) CollectSprites(roots[i]);
        SortStable(sprites);
        var view = camera.WorldToScreenMatrix;
        for (int i = 0; i < sprites.Count; i++)
        {
            var r = sprites[i].Renderer;
            var sprite = r.Sprite!;
            float ppu = sprite.PixelsPerUnit;
            var rect = sprite.Rect;
            // Maps source pixels (y down) to local units (y up) with the pivot at the origin. A
            // 100x50 rect at 100 pixels per unit with pivot (0.5, 0.5) puts pixel (0, 0) at (-0.5,
            // 0.25) and pixel (100, 50) at (0.5, -0.25).
            var toUnits = new Matrix3x2(
                1f / ppu, 0f,
                0f, -1f / ppu,
                -sprite.Pivot.X * rect.Width / ppu, (1f - sprite.Pivot.Y) * rect.Height / ppu);
            ref var item = ref DrawList.Add();
            item.Kind = DrawKind.Sprite;
            item.Texture = sprite.Texture;
            item.SourceRect = rect;
            // Numerics matrices apply left to right: pixels to local units, then to world, then to
            // screen.
            item.Matrix = toUnits * r.Transform.WorldMatrix * view;
            item.Color = r.Color;
            item.Outline = sprite.Outline;
            item.Fill = FillMethod.None;
            item.FillAmount = 1f;
            item.Source = r;
        }
        // Drops the renderer references between frames while the list keeps its capacity.
        sprites.Clear();
    }

    private void CollectSprites(SceneObject obj)
    {
        // Returning before the children are visited hides the whole subtree of an inactive object.
        if (!obj.IsAlive || !obj.ActiveSelf) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is SpriteRenderer r && r.IsAlive && r.Enabled && r.IsVisible && r.Sprite != null && r.Color.A > 0f)
                sprites.Add(new SortedSprite(r, r.SortingOrder, hierarchyIndex++));
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) CollectSprites(children[i]);
    }

    partial void AppendCanvases();

    private readonly record struct SortedSprite(SpriteRenderer Renderer, int SortingOrder, int HierarchyIndex);

    /// <summary>
    /// Insertion sort by sorting order: stable, so hierarchy order breaks ties, allocation-free, and nearly linear
    /// because most sprites share a few orders and arrive mostly sorted.
    /// </summary>
    private static void SortStable(List<SortedSprite> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            // The strict comparison stops at equal orders, so orders 1, 0, 1 for a, b, c become b,
            // a, c.
            while (j >= 0 && list[j].SortingOrder > item.SortingOrder)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
