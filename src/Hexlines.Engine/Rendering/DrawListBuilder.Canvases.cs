/*
 * Turns the elements the canvas walker collects into draw items, appended in the walker's order so
 * later elements draw over earlier ones. Images become one quad, or up to nine when their sprite
 * has a border; labels become one text item. Each item's matrix first maps its own y-down pixels
 * into the element's y-up rectangle, then applies the element's transform to the screen. Elements
 * that would be fully transparent add nothing.
 */
using System.Numerics;
using Hexlines.Engine.Assets;
using Hexlines.Engine.UI;

namespace Hexlines.Engine.Rendering;

/// <summary>The interface part of the draw list: canvases after the world, in the walker's order.</summary>
public sealed partial class DrawListBuilder
{
    private readonly CanvasWalker canvasWalker = new();
    /// <summary>
    /// Stands in for the texture of an image without a sprite, so the image's colour fills its
    /// rectangle.
    /// </summary>
    private readonly Texture whiteTexture = new("ui-white", 1, 1, [255, 255, 255, 255]);

    partial void AppendCanvases()
    {
        canvasWalker.Collect(runtime);
        var elements = canvasWalker.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            if (element.Alpha <= 0f) continue;
            if (element.Graphic is UIImage image) AppendImage(image, element);
            else if (element.Graphic is TextLabel label) AppendLabel(label, element);
        }
    }

    private void AppendImage(UIImage image, in CanvasWalker.Element element)
    {
        if (!image.IsVisible) return;
        var color = image.Color;
        float alpha = color.A * element.Alpha;
        if (alpha <= 0f) return;
        // FillAmount counts only with a fill method; without one, an amount of 0 still draws the
        // whole image.
        if (image.FillMethod != FillMethod.None && image.FillAmount <= 0f) return;
        var sprite = image.Sprite;
        var texture = sprite?.Texture ?? whiteTexture;
        var source = sprite?.Rect ?? new RectI(0, 0, 1, 1);
        var rect = element.Layout.Rect;
        // A filled image skips slicing even if its sprite has a border: the fill applies to one
        // quad, so the border stretches with it.
        if (sprite != null && !sprite.Border.IsEmpty && image.FillMethod == FillMethod.None)
        {
            AppendSliced(image, sprite, rect, element, color.WithAlpha(alpha));
            return;
        }
        ref var item = ref AppendQuad(image, texture, source, rect.X, rect.YMax, rect.XMax, rect.Y, element, color.WithAlpha(alpha),
            image.FillMethod, image.FillMethod == FillMethod.None ? 1f : image.FillAmount);
        // The outline describes the whole sprite, so partly filled images and slices go without
        // it.
        if (image.FillMethod == FillMethod.None) item.Outline = sprite?.Outline;
    }

    /// <summary>Nine quads: corners at their own size, edges stretched one way, the middle both ways.</summary>
    private void AppendSliced(UIImage image, Sprite sprite, UIRect rect, in CanvasWalker.Element element, Core.Color color)
    {
        var s = sprite.Rect;
        var b = sprite.Border;
        // A rectangle smaller than the corners shrinks them evenly rather than overlapping them.
        float fit = MathF.Min(1f, MathF.Min(rect.Width / MathF.Max(1, b.Left + b.Right), rect.Height / MathF.Max(1, b.Top + b.Bottom)));
        Span<int> sx = stackalloc int[] { s.X, s.X + b.Left, s.X + s.Width - b.Right, s.X + s.Width };
        Span<int> sy = stackalloc int[] { s.Y, s.Y + b.Top, s.Y + s.Height - b.Bottom, s.Y + s.Height };
        // If left and right borders of 10 each meet a rectangle 10 wide, fit is at most 0.5: the
        // corners shrink to 5 and the middle column has no width.
        Span<float> dx = stackalloc float[] { rect.X, rect.X + b.Left * fit, rect.XMax - b.Right * fit, rect.XMax };
        // Runs from the top edge down, to pair with the source rows in sy, although y grows
        // upwards here.
        Span<float> dy = stackalloc float[] { rect.YMax, rect.YMax - b.Top * fit, rect.Y + b.Bottom * fit, rect.Y };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                var source = new RectI(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                // Skips slices a zero border leaves empty; AppendQuad divides by the source size.
                if (source.Width <= 0 || source.Height <= 0) continue;
                AppendQuad(image, sprite.Texture, source, dx[col], dy[row], dx[col + 1], dy[row + 1], element, color, FillMethod.None, 1f);
            }
        }
    }

    /// <summary>Source pixels (y down from the top-left) stretched from (left, top) to (right, bottom) of the element (y up).</summary>
    private ref DrawItem AppendQuad(UIImage image, Texture texture, RectI source, float left, float top, float right, float bottom,
        in CanvasWalker.Element element, Core.Color color, FillMethod fill, float fillAmount)
    {
        // The y scale is negative when bottom is below top: a source 10 high from top 50 to bottom
        // 30 gets -2, so row 0 lands at 50 and row 10 at 30.
        var toRect = new Matrix3x2((right - left) / source.Width, 0f, 0f, (bottom - top) / source.Height, left, top);
        // The reference points into the list's array, which a later Add may replace, so finish
        // writing before adding again. Outline stays null because Clear emptied the slot.
        ref var item = ref DrawList.Add();
        item.Kind = DrawKind.Sprite;
        item.Texture = texture;
        item.SourceRect = source;
        item.Matrix = toRect * element.ToScreen;
        item.Color = color;
        item.Fill = fill;
        item.FillAmount = fillAmount;
        item.Source = image;
        return ref item;
    }

    private void AppendLabel(TextLabel label, in CanvasWalker.Element element)
    {
        if (!label.IsVisible || string.IsNullOrEmpty(label.Text)) return;
        var color = label.Color;
        float alpha = color.A * element.Alpha;
        if (alpha <= 0f) return;
        var rect = element.Layout.Rect;
        ref var item = ref DrawList.Add();
        item.Kind = DrawKind.Text;
        // Puts the text box's origin at the rectangle's top left and flips y without scaling.
        item.Matrix = new Matrix3x2(1f, 0f, 0f, -1f, rect.X, rect.YMax) * element.ToScreen;
        item.Color = color.WithAlpha(alpha);
        item.Fill = FillMethod.None;
        item.FillAmount = 1f;
        item.Text = label.Text;
        item.Font = label.Font;
        item.FontSize = MathF.Max(label.FontSize, element.MinFontSize);
        item.Align = label.Align;
        item.Size = rect.Size;
        item.Source = label;
    }
}
