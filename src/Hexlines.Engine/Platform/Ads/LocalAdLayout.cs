/*
 * Supplies the palette and the building blocks from which the house-ad banner and overlay are
 * assembled. Stretch and Element each create a child object with its UITransform, and Image or
 * Label then gives that object something to draw; AdBadge chains these steps. Positions and sizes
 * are in canvas units, with y growing upwards, so an offset down from a top anchor is negative.
 */
using System.Numerics;
using Hexlines.Engine.Assets;
using Hexlines.Engine.Core;
using Hexlines.Engine.Rendering;
using Hexlines.Engine.UI;

namespace Hexlines.Engine.Platform.Ads;

/// <summary>Colours, sizes and widget short-hands of the house ads, in units of a 1080-wide portrait screen.</summary>
internal static class LocalAdLayout
{
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    public static readonly Color Backdrop = Color.FromRgb(0x0B1220);
    public static readonly Color Card = Color.FromRgb(0x1E2E4D);
    public static readonly Color CardRim = Color.FromRgb(0x34507F);
    public static readonly Color Badge = Color.FromRgb(0xFFC94A);
    public static readonly Color BadgeText = Color.FromRgb(0x1A1A24);
    public static readonly Color Text = Color.FromRgb(0xF4F1E8);
    public static readonly Color MutedText = Color.FromRgb(0x9FB0CC);
    public static readonly Color RingTrack = new(1f, 1f, 1f, 0.12f);
    public static readonly Color Ring = Color.FromRgb(0x5BD6A0);
    public static readonly Color BannerFill = Color.FromRgb(0xF2EEE3);
    public static readonly Color BannerText = Color.FromRgb(0x1E2E4D);

    /// <summary>
    /// Anchors on opposite corners with a zero SizeDelta make the object exactly as large as its
    /// parent, and it follows when the parent resizes.
    /// </summary>
    public static SceneObject Stretch(Runtime runtime, string name, SceneObject parent)
    {
        var obj = runtime.CreateObject(name, parent);
        var ui = obj.AddComponent<UITransform>();
        ui.AnchorMin = Vector2.Zero;
        ui.AnchorMax = Vector2.One;
        ui.SizeDelta = Vector2.Zero;
        return obj;
    }

    /// <summary>An element anchored at one point of its parent, placed by its centre.</summary>
    public static SceneObject Element(Runtime runtime, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = runtime.CreateObject(name, parent);
        var ui = obj.AddComponent<UITransform>();
        // Two equal anchors make SizeDelta the element's own size, whatever the parent's size is.
        ui.AnchorMin = anchor;
        ui.AnchorMax = anchor;
        ui.SizeDelta = size;
        ui.AnchoredPosition = position;
        return obj;
    }

    /// <summary>
    /// A null sprite serves for plain filled areas. Sprites painted in their own colour are passed
    /// with white. Raycasting is off by default, so decoration takes no presses.
    /// </summary>
    public static UIImage Image(SceneObject obj, Sprite? sprite, Color color, bool isRaycastTarget = false)
    {
        var image = obj.AddComponent<UIImage>();
        image.Sprite = sprite;
        image.Color = color;
        image.IsRaycastTarget = isRaycastTarget;
        return image;
    }

    public static TextLabel Label(SceneObject obj, string text, float fontSize, Color color, TextAlign align = TextAlign.Center)
    {
        var label = obj.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Align = align;
        return label;
    }

    /// <summary>The yellow "AD" tag every house ad carries.</summary>
    public static void AdBadge(Runtime runtime, SceneObject parent, Vector2 anchor, Vector2 position, float scale)
    {
        // Box, offset and font share one scale: at 0.5 the badge is 48 by 30 with 20-unit text.
        var size = new Vector2(96f, 60f) * scale;
        var badge = Element(runtime, "AdBadge", parent, anchor, position, size);
        Image(badge, AdArt.RoundedRect("ad-badge", 12f, Badge), Color.White);
        Label(Element(runtime, "Text", badge, new Vector2(0.5f), new Vector2(0f, 2f * scale), size), "AD", 40f * scale, BadgeText);
    }
}
