using System.Numerics;

namespace Hexlines.Game.Scenes;

/// <summary>Where the promotion list comes from, and the look and places of its icon.</summary>
public static class CrossPromotionStyle
{
    /// <summary>The list this build ships with: none, so a plain run shows no icon and makes no request.</summary>
    public const string ConfigUrl = "";

    public const int FrameSize = 128;
    public const int IconSize = 104;
    public const float FrameRadius = 30f;

    /// <summary>On the play screen: top right, where the settings button sits on the left.</summary>
    public static readonly Vector2 PlayPosition = new(-UiStyle.SecondButtonInset, UiStyle.RoundButtonY);

    /// <summary>On the end panel: right of the new-game button, measured from the panel's bottom right.</summary>
    public static readonly Vector2 EndPanelPosition = new(-110f, 90f);
}
