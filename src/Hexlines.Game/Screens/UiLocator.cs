using System.Numerics;
using Hexlines.Engine.Core;
using Hexlines.Engine.UI;

namespace Hexlines.Game.Screens;

/// <summary>Finds interface elements and where they were drawn, for the debug state report and the players of the tests.</summary>
public static class UiLocator
{
    /// <summary>The interactable button of that object name under <paramref name="root"/>; <paramref name="buffer"/> is reused.</summary>
    public static UIButton? FindButton(Component root, string name, List<UIButton> buffer)
    {
        buffer.Clear();
        root.SceneObject.GetComponentsInChildren(buffer);
        foreach (var button in buffer)
            if (button.SceneObject.Name == name && button.IsInteractable) return button;
        return null;
    }

    /// <summary>The middle of the element's image in this frame's draw list, in game-screen pixels; none when not drawn.</summary>
    public static Vector2? ScreenCentre(Runtime runtime, Component element)
    {
        var image = element.GetComponent<UIImage>();
        if (image == null) return null;
        // A sliced image is drawn as several quads around its middle; their centres average to it.
        var sum = Vector2.Zero;
        int count = 0;
        foreach (var item in runtime.DrawList.Items)
        {
            if (item.Source != image) continue;
            sum += Vector2.Transform(new Vector2(item.SourceRect.Width * 0.5f, item.SourceRect.Height * 0.5f), item.Matrix);
            count++;
        }
        return count == 0 ? null : sum / count;
    }
}
