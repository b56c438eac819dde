/*
 * Draws the board's sprites pixel by pixel, each from a signed distance that is negative inside
 * the shape and zero on its edge. PixelCanvas.Coverage turns such a distance into an opacity or a
 * blend weight, so rims and bevels are the same distance shifted inwards. Hexagon sizes come from
 * BoardStyle in units and are multiplied by HexPixelsPerUnit before painting; rim widths are
 * already in pixels. Slot, Tinted and Cell also attach an outline to their sprite.
 */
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
        float rim = BoardStyle.SlotRimPixels;
        painter.Paint((x, y) =>
        {
            float d = HexPainter.Distance(painter, x, y, inner, corner);
            // A recessed well: dark shadow near the top edge fading into the fill, lighter rim all round.
            float depth = Math.Clamp(-d / (inner * 0.6f), 0f, 1f);
            float top = Math.Clamp(1f - y / painter.Height, 0f, 1f);
            // At the edge the mix runs from about 0 (all shadow) at the canvas top to 0.4 at the
            // bottom. From 60% of the inner radius inwards it is plain fill everywhere.
            var fill = Color.Lerp(BoardStyle.SlotInnerShadow, BoardStyle.SlotFill, Math.Clamp(depth + (1f - top) * 0.4f, 0f, 1f));
            var c = d > -rim ? Color.Lerp(fill, BoardStyle.SlotRim, PixelCanvas.Coverage(-rim - d)) : fill;
            return (c, PixelCanvas.Coverage(d));
        });
        return new Sprite("slot", painter.ToTexture("slot"), BoardStyle.HexPixelsPerUnit) { Outline = HexPainter.Outline(painter, inner) };
    }

    /// <summary>A hexagon's outline only, a little larger than a cell, for markers drawn over the board.</summary>
    public static Sprite Outline(string name, Color color, float width)
    {
        var painter = new PixelCanvas(BoardStyle.HexTextureSize, BoardStyle.HexTextureSize);
        // Half the width is added so the line is centred on the slot's edge: a width of 8 reaches
        // 4 pixels outside it and 4 inside.
        float inner = BoardStyle.SlotInnerRadius * BoardStyle.HexPixelsPerUnit + width * 0.5f;
        float corner = BoardStyle.HexCornerRadius * BoardStyle.HexPixelsPerUnit;
        painter.Paint((x, y) =>
        {
            float d = HexPainter.Distance(painter, x, y, inner, corner);
            // The first factor cuts away the outside, the second everything deeper than the width,
            // which leaves only the ring.
            return (color, PixelCanvas.Coverage(d) * PixelCanvas.Coverage(-width - d));
        });
        return new Sprite(name, painter.ToTexture(name), BoardStyle.HexPixelsPerUnit);
    }

    /// <summary>A waiting home: a faint rounded fill inside an opaque rim.</summary>
    public static Sprite HomePad() =>
        RimmedPad("home-pad", BoardStyle.HomePad, BoardStyle.HomePadRim, BoardStyle.HomePadRimPixels);

    /// <summary>A hinted home: the pad's shape with a wide bright rim and a light fill.</summary>
    public static Sprite HintGlow() =>
        RimmedPad("hint-glow", BoardStyle.HintGlowFill, BoardStyle.HintGlowRim, BoardStyle.HintGlowRimPixels);

    /// <summary>
    /// Shared by both pads, so the glow has exactly the pad's shape and size and can lie over it.
    /// </summary>
    private static Sprite RimmedPad(string name, Color fill, Color rimColor, float rim)
    {
        int size = BoardStyle.HomePadPixels;
        var painter = new PixelCanvas(size, size);
        const float radius = 60f;
        painter.Paint((x, y) =>
        {
            float d = UiArt.RoundedRect(x, y, size, size, radius);
            float edge = PixelCanvas.Coverage(-rim - d);
            var c = Color.Lerp(fill, rimColor, edge);
            // Opacity travels in the second value, blended from fill to rim, and the colour's own
            // alpha is set to 1 so it does not count twice. With alphas 0.2 and 1, an edge weight
            // of 0.5 gives 0.6.
            return (c with { A = 1f }, PixelCanvas.Coverage(d) * (fill.A + (rimColor.A - fill.A) * edge));
        });
        return new Sprite(name, painter.ToTexture(name), BoardStyle.HomePadPixelsPerUnit);
    }

    public static Sprite Highlight() => Tinted("highlight", BoardStyle.HighlightFill, BoardStyle.HighlightRim);

    /// <summary>A slot-sized hexagon: a see-through fill inside a brighter rim.</summary>
    public static Sprite Tinted(string name, Color fillColor, Color rimColor)
    {
        // Uses the slot's own radius and corner, so the tint covers a slot exactly.
        var painter = new PixelCanvas(BoardStyle.HexTextureSize, BoardStyle.HexTextureSize);
        float inner = BoardStyle.SlotInnerRadius * BoardStyle.HexPixelsPerUnit;
        float corner = BoardStyle.HexCornerRadius * BoardStyle.HexPixelsPerUnit;
        painter.Paint((x, y) =>
        {
            float d = HexPainter.Distance(painter, x, y, inner, corner);
            var c = d > -5f ? Color.Lerp(fillColor, rimColor, PixelCanvas.Coverage(-5f - d)) : fillColor;
            return (c, PixelCanvas.Coverage(d));
        });
        return new Sprite(name, painter.ToTexture(name), BoardStyle.HexPixelsPerUnit) { Outline = HexPainter.Outline(painter, inner) };
    }

    /// <summary>A raised, lit cell: lighter towards the top, a bevel that turns from light to shade, a dark outline.</summary>
    public static Sprite Cell(string name, Color baseColor)
    {
        var painter = new PixelCanvas(BoardStyle.HexTextureSize, BoardStyle.HexTextureSize);
        float inner = BoardStyle.CellInnerRadius * BoardStyle.HexPixelsPerUnit;
        float corner = BoardStyle.HexCornerRadius * BoardStyle.HexPixelsPerUnit;
        // Every tone is mixed from the base colour, so a new cell colour needs no other values.
        var light = Color.Lerp(baseColor, Color.White, 0.22f);
        var dark = Color.Lerp(baseColor, Color.Black, 0.18f);
        var bevelLight = Color.Lerp(baseColor, Color.White, 0.5f);
        var bevelDark = Color.Lerp(baseColor, Color.Black, 0.4f);
        var outline = Color.Lerp(baseColor, Color.Black, 0.6f);
        float half = painter.Height * 0.5f;
        // Corner-to-corner height of a hexagon whose centre-to-side distance is inner; 0.8660254
        // is the cosine of 30 degrees. An inner of 100 gives about 231, so t below runs from 0 at
        // the top corner to 1 at the bottom one.
        float height = inner * 2f / 0.8660254f;
        painter.Paint((x, y) =>
        {
            float d = HexPainter.Distance(painter, x, y, inner, corner);
            float t = Math.Clamp((y - half) / height + 0.5f, 0f, 1f);
            var body = Color.Lerp(light, dark, t);
            // The bevel is fully light down to t = 0.38, fully dark from 0.62, and half of each at
            // the middle.
            float turn = SmoothStep(0.38f, 0.62f, t);
            var bevel = Color.Lerp(bevelLight, bevelDark, turn);
            var c = Color.Lerp(body, bevel, PixelCanvas.Coverage(-BevelWidth - d) * 0.8f);
            // Laid over the bevel, so the order matters: a pixel 1 inside the edge lies in both
            // bands and must end up dark, while one 6 inside shows only the bevel.
            c = Color.Lerp(c, outline, PixelCanvas.Coverage(-OutlineWidth - d));
            return (c, PixelCanvas.Coverage(d));
        });
        return new Sprite(name, painter.ToTexture(name), BoardStyle.HexPixelsPerUnit) { Outline = HexPainter.Outline(painter, inner) };
    }

    private const float BevelWidth = 9f;
    private const float OutlineWidth = 2.5f;

    /// <summary>
    /// Eases from 0 to 1 with no slope at either end. The bounds must differ, as their difference
    /// is the divisor.
    /// </summary>
    private static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
