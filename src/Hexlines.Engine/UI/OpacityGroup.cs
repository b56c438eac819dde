using Hexlines.Engine.Core;

namespace Hexlines.Engine.UI;

/// <summary>Multiplies the alpha of everything drawn by its object and its children; nested groups multiply.</summary>
public sealed class OpacityGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False lets pointer events pass through the subtree to whatever lies below.</summary>
    public bool IsInteractable { get; set; } = true;

    /// <summary>False lets pointer events pass through the subtree to whatever lies below.</summary>
    public bool IsBlockingRaycasts { get; set; } = true;
}
