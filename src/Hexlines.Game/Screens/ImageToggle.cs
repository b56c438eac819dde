/*
 * Holds an on/off flag and shows it as one of two image tints. Toggle flips the flag, recolours
 * and then passes the new value to onToggle, whereas assigning IsOn recolours without raising that
 * callback.
 */
using Hexlines.Engine.Core;
using Hexlines.Engine.UI;

namespace Hexlines.Game.Screens;

/// <summary>A simple on/off control that only recolours an image.</summary>
public sealed class ImageToggle : Component
{
    public UIImage? image;
    public Color onColor = Color.White;
    public Color offColor = new(0.6f, 0.6f, 0.6f, 1f);
    public Action<bool>? onToggle;
    private bool isOn;

    public bool IsOn
    {
        get => isOn;
        set
        {
            isOn = value;
            Recolor();
        }
    }

    protected override void Awake()
    {
        // An image assigned beforehand is kept; the lookup just fills a null.
        image ??= GetComponent<UIImage>();
        Recolor();
    }

    public void Toggle()
    {
        isOn = !isOn;
        Recolor();
        onToggle?.Invoke(isOn);
    }

    private void Recolor()
    {
        if (image != null) image.Color = isOn ? onColor : offColor;
    }
}
