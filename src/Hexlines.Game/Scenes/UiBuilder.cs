/*
 * Creates scene objects with their interface components already set, so that scene code can nest
 * one call in another. Element and Stretch place a UITransform under a parent, Image and Label add
 * a graphic to the object of such an element, and the button methods combine these and attach the
 * click handler. Trees are built from parent to child, since each element needs its parent's
 * SceneObject. The only state is the runtime and a font, both taken in the constructor.
 */
using System.Numerics;
using Hexlines.Engine.Assets;
using Hexlines.Engine.Core;
using Hexlines.Engine.Rendering;
using Hexlines.Engine.UI;

namespace Hexlines.Game.Scenes;

/// <summary>Short-hand for building interface trees in the scene builders.</summary>
public sealed class UiBuilder
{
    private readonly Runtime runtime;
    private readonly Font? font;

    public UiBuilder(Runtime runtime)
    {
        this.runtime = runtime;
        // Read once, so labels made by this builder keep this font even if the service's default
        // changes later. The field may hold null, which Label passes on as it is.
        font = runtime.Services.DefaultFont;
    }

    public SceneObject Canvas(string name, int sortOrder, SceneObject? parent = null)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        var scaler = obj.AddComponent<UIScaler>();
        // Each canvas starts from the same reference size, so positions and sizes in reference
        // pixels mean the same on all of them.
        scaler.ReferenceResolution = UiStyle.ReferenceResolution;
        scaler.MatchWidthOrHeight = UiStyle.MatchWidthOrHeight;
        scaler.MinTextPixels = UiStyle.MinTextPixels;
        obj.AddComponent<UITransform>();
        return obj;
    }

    /// <summary>An element anchored at one point of its parent (x and y of the anchor from 0 to 1).</summary>
    public UITransform Element(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = runtime.CreateObject(name, parent);
        var ui = obj.AddComponent<UITransform>();
        // With both anchors on one point, SizeDelta is the element's full size and not a
        // difference from the parent's. The centre pivot makes AnchoredPosition lead from the
        // anchor to the element's middle: anchor x 1 with position x -100 puts the middle 100 left
        // of the parent's right edge.
        ui.AnchorMin = anchor;
        ui.AnchorMax = anchor;
        ui.Pivot = new Vector2(0.5f);
        ui.SizeDelta = size;
        ui.AnchoredPosition = position;
        return ui;
    }

    /// <summary>An element covering the whole of its parent.</summary>
    public UITransform Stretch(string name, SceneObject parent)
    {
        var obj = runtime.CreateObject(name, parent);
        var ui = obj.AddComponent<UITransform>();
        ui.AnchorMin = Vector2.Zero;
        ui.AnchorMax = Vector2.One;
        // Anchors on opposite corners already span the parent, so a zero SizeDelta adds nothing to
        // its size.
        ui.SizeDelta = Vector2.Zero;
        return ui;
    }

    /// <summary>
    /// Pointer hits are opt-in: the button methods pass true for the face and leave the icon at
    /// false, so the face is the part that is pressed.
    /// </summary>
    public UIImage Image(UITransform element, Sprite? sprite, Color color, bool isRaycastTarget = false)
    {
        var image = element.SceneObject.AddComponent<UIImage>();
        image.Sprite = sprite;
        image.Color = color;
        image.IsRaycastTarget = isRaycastTarget;
        return image;
    }

    public TextLabel Label(UITransform element, string text, float fontSize, Color color, TextAlign align = TextAlign.Center)
    {
        var label = element.SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.Font = font;
        label.FontSize = fontSize;
        label.Color = color;
        label.Align = align;
        return label;
    }

    /// <summary>A labelled button with a rounded face.</summary>
    public UIButton TextButton(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, string text, Color fill, Action onClick)
    {
        var element = Element(name, parent, anchor, position, size);
        // The fill colour goes into the sprite itself, so the image is given plain white.
        Image(element, GameArt.ButtonFace(fill), Color.White, true);
        // The text gets a child of its own, as large as the face and 4 reference pixels off its
        // centre, and so moves with the button.
        var label = Element("Label", element.SceneObject, new Vector2(0.5f), new Vector2(0f, 4f), size);
        Label(label, text, UiStyle.ButtonFontSize, UiStyle.Text);
        var button = element.SceneObject.AddComponent<UIButton>();
        button.OnClick += onClick;
        return button;
    }

    /// <summary>A round button with an icon.</summary>
    public UIButton IconButton(string name, SceneObject parent, Vector2 anchor, Vector2 position, Sprite icon, Action onClick)
    {
        float size = UiStyle.RoundButtonSize;
        var element = Element(name, parent, anchor, position, new Vector2(size));
        Image(element, GameArt.RoundButton, Color.White, true);
        // An icon of 84 in a button of 128 leaves (128 - 84) / 2 = 22 reference pixels of face on
        // each side.
        var iconElement = Element("Icon", element.SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(UiStyle.IconSize));
        Image(iconElement, icon, Color.White);
        var button = element.SceneObject.AddComponent<UIButton>();
        button.OnClick += onClick;
        return button;
    }

    /// <summary>A round button with a short word in place of an icon.</summary>
    public UIButton RoundTextButton(string name, SceneObject parent, Vector2 anchor, Vector2 position, string text, float fontSize, Action onClick)
    {
        float size = UiStyle.RoundButtonSize;
        var element = Element(name, parent, anchor, position, new Vector2(size));
        Image(element, GameArt.RoundButton, Color.White, true);
        Label(Element("Label", element.SceneObject, new Vector2(0.5f), new Vector2(0f, 3f), new Vector2(size)), text, fontSize, UiStyle.Text);
        var button = element.SceneObject.AddComponent<UIButton>();
        button.OnClick += onClick;
        return button;
    }
}
