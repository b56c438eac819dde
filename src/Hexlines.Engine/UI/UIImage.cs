using Hexlines.Engine.Assets;
using Hexlines.Engine.Core;
using Hexlines.Engine.Rendering;

namespace Hexlines.Engine.UI;

/// <summary>
/// A sprite stretched over its object's <see cref="UITransform"/> rectangle, or a plain colour without one.
/// An invisible image neither draws nor takes pointer events; a fully transparent one still takes them.
/// </summary>
public sealed class UIImage : Component
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Tint of the sprite, or the colour of a plain image.</summary>
    public Color Color { get; set; } = Color.White;

    public FillMethod FillMethod { get; set; }

    /// <summary>The revealed part, 0..1; used unless <see cref="FillMethod"/> is <see cref="FillMethod.None"/>.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public bool IsVisible { get; set; } = true;

    /// <summary>Takes pointer events (and so hides what is below it from them).</summary>
    public bool IsRaycastTarget { get; set; } = true;

    protected internal override void Awake() => UITransform.EnsureOn(SceneObject);
}
