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
        return new Sprite("slot", painter.ToTexture("slot"), BoardStyle.HexPixelsPerUnit) { Outline = HexPainter.Outline(painter, inner) };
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
        return new Sprite("highlight", painter.ToTexture("highlight"), BoardStyle.HexPixelsPerUnit) { Outline = HexPainter.Outline(painter, inner) };
    }

    /// <summary>A raised, lit cell: lighter towards the top, a bevel that turns from light to shade, a dark outline.</summary>
    public static Sprite Cell(string name, Color baseColor)
    {
        var painter = new PixelCanvas(BoardStyle.HexTextureSize, BoardStyle.HexTextureSize);
        float inner = BoardStyle.CellInnerRadius * BoardStyle.HexPixelsPerUnit;
        float corner = BoardStyle.HexCornerRadius * BoardStyle.HexPixelsPerUnit;
        var light = Color.Lerp(baseColor, Color.White, 0.22f);
        var dark = Color.Lerp(baseColor, Color.Black, 0.18f);
        var bevelLight = Color.Lerp(baseColor, Color.White, 0.5f);
        var bevelDark = Color.Lerp(baseColor, Color.Black, 0.4f);
        var outline = Color.Lerp(baseColor, Color.Black, 0.6f);
        float half = painter.Height * 0.5f;
        float height = inner * 2f / 0.8660254f;
        painter.Paint((x, y) =>
        {
            float d = HexPainter.Distance(painter, x, y, inner, corner);
            float t = Math.Clamp((y - half) / height + 0.5f, 0f, 1f);
            var body = Color.Lerp(light, dark, t);
            float turn = SmoothStep(0.38f, 0.62f, t);
            var bevel = Color.Lerp(bevelLight, bevelDark, turn);
            var c = Color.Lerp(body, bevel, PixelCanvas.Coverage(-BevelWidth - d) * 0.8f);
            c = Color.Lerp(c, outline, PixelCanvas.Coverage(-OutlineWidth - d));
            return (c, PixelCanvas.Coverage(d));
        });
        return new Sprite(name, painter.ToTexture(name), BoardStyle.HexPixelsPerUnit) { Outline = HexPainter.Outline(painter, inner) };
    }

    private const float BevelWidth = 9f;
    private const float OutlineWidth = 2.5f;

    private static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
