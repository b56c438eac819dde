using System.Numerics;
using Hexlines.Engine.Assets;
using Hexlines.Engine.UI;

namespace Hexlines.Engine.Rendering;

/// <summary>The interface part of the draw list: canvases after the world, in the walker's order.</summary>
public sealed partial class DrawListBuilder
{
    private readonly CanvasWalker canvasWalker = new();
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
        if (image.FillMethod != FillMethod.None && image.FillAmount <= 0f) return;
        var sprite = image.Sprite;
        var texture = sprite?.Texture ?? whiteTexture;
        var source = sprite?.Rect ?? new RectI(0, 0, 1, 1);
        var rect = element.Layout.Rect;
        // Source pixels (y down from the top-left) stretched over the rectangle (y up from the pivot).
        var toRect = new Matrix3x2(rect.Width / source.Width, 0f, 0f, -rect.Height / source.Height, rect.X, rect.YMax);
        ref var item = ref DrawList.Add();
        item.Kind = DrawKind.Sprite;
        item.Texture = texture;
        item.SourceRect = source;
        item.Matrix = toRect * element.ToScreen;
        item.Color = color.WithAlpha(alpha);
        item.Fill = image.FillMethod;
        item.FillAmount = image.FillMethod == FillMethod.None ? 1f : image.FillAmount;
        item.Source = image;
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
        item.Matrix = new Matrix3x2(1f, 0f, 0f, -1f, rect.X, rect.YMax) * element.ToScreen;
        item.Color = color.WithAlpha(alpha);
        item.Fill = FillMethod.None;
        item.FillAmount = 1f;
        item.Text = label.Text;
        item.Font = label.Font;
        item.FontSize = label.FontSize;
        item.Align = label.Align;
        item.Size = rect.Size;
        item.Source = label;
    }
}
