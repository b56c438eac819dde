using Hexlines.Engine.Assets;
using Hexlines.Engine.Core;
using Hexlines.Engine.Rendering;

namespace Hexlines.Engine.UI;

/// <summary>Text drawn in its object's <see cref="UITransform"/> rectangle; sizes are in canvas units.</summary>
public sealed class TextLabel : Component
{
    public string Text { get; set; } = "";

    /// <summary>None draws with the host's default font.</summary>
    public Font? Font { get; set; }

    public float FontSize { get; set; } = 36f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public bool IsVisible { get; set; } = true;

    protected internal override void Awake() => UITransform.EnsureOn(SceneObject);
}
