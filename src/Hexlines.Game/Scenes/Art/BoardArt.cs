using Hexlines.Engine.Assets;
using Hexlines.Engine.Core;

namespace Hexlines.Game.Scenes.Art;

/// <summary>Draws the board's hexagon sprites at start-up.</summary>
public static class BoardArt
{
    public static Sprite Slot()
    {
        var painter = new PixelCanvas(BoardStyle.HexTextureSize, BoardStyle.HexTextureSize);
        float inner = BoardStyle.SlotInnerRadius * BoardStyle.HexPixelsPerUnit;
        float corner = BoardStyle.HexCornerRadius * BoardStyle.HexPixelsPerUnit;
        float rim = 4f;
        painter.Paint((x, y) =>
        {
            float d = HexPainter.Distance(painter, x, y, inner, corner);
            // A recessed well: dark shadow near the top edge fading into the fill, lighter rim all round.
            float depth = Math.Clamp(-d / (inner * 0.6f), 0f, 1f);
            float top = Math.Clamp(1f - y / painter.Height, 0f, 1f);
            var fill = Color.Lerp(BoardStyle.SlotInnerShadow, BoardStyle.SlotFill, Math.Clamp(depth + (1f - top) * 0.4f, 0f, 1f));
            var c = d > -rim ? Color.Lerp(fill, BoardStyle.SlotRim, PixelCanvas.Coverage(-rim - d)) : fill;
            return (c, PixelCanvas.Coverage(d));
        });
        return new Sprite("slot", painter.ToTexture("slot"), BoardStyle.HexPixelsPerUnit);
    }

    public static Sprite Highlight()
    {
        var painter = new PixelCanvas(BoardStyle.HexTextureSize, BoardStyle.HexTextureSize);
        float inner = BoardStyle.SlotInnerRadius * BoardStyle.HexPixelsPerUnit;
        float corner = BoardStyle.HexCornerRadius * BoardStyle.HexPixelsPerUnit;
        painter.Paint((x, y) =>
        {
            float d = HexPainter.Distance(painter, x, y, inner, corner);
            var c = d > -5f ? Color.Lerp(BoardStyle.HighlightFill, BoardStyle.HighlightRim, PixelCanvas.Coverage(-5f - d)) : BoardStyle.HighlightFill;
            return (c, PixelCanvas.Coverage(d));
        });
        return new Sprite("highlight", painter.ToTexture("highlight"), BoardStyle.HexPixelsPerUnit);
    }

    /// <summary>A raised, lit cell: lighter towards the top, a bevel rim and a dark outline.</summary>
    public static Sprite Cell(string name, Color baseColor)
    {
        var painter = new PixelCanvas(BoardStyle.HexTextureSize, BoardStyle.HexTextureSize);
        float inner = BoardStyle.CellInnerRadius * BoardStyle.HexPixelsPerUnit;
        float corner = BoardStyle.HexCornerRadius * BoardStyle.HexPixelsPerUnit;
        var light = Color.Lerp(baseColor, Color.White, 0.35f);
        var dark = Color.Lerp(baseColor, Color.Black, 0.35f);
        var outline = Color.Lerp(baseColor, Color.Black, 0.55f);
        float half = painter.Height * 0.5f;
        painter.Paint((x, y) =>
        {
            float d = HexPainter.Distance(painter, x, y, inner, corner);
            float t = Math.Clamp((y - half) / inner * 0.5f + 0.5f, 0f, 1f);
            var body = Color.Lerp(light, dark, t * 0.8f);
            // The bevel: a band inside the edge, bright on the upper half and shaded on the lower.
            float bevel = PixelCanvas.Coverage(d + 9f);
            var bevelColor = y < half ? Color.Lerp(baseColor, Color.White, 0.55f) : dark;
            var c = Color.Lerp(body, bevelColor, bevel * 0.75f);
            c = Color.Lerp(c, outline, PixelCanvas.Coverage(d + 2.5f));
            return (c, PixelCanvas.Coverage(d));
        });
        return new Sprite(name, painter.ToTexture(name), BoardStyle.HexPixelsPerUnit);
    }
}
