using System.Numerics;

namespace Hexlines.Game.Scenes;

/// <summary>Where the promotion list comes from, and the look and places of its icon.</summary>
public static class CrossPromotionStyle
{
    /// <summary>The list this build ships with: none, so a plain run shows no icon and makes no request.</summary>
    public const string ConfigUrl = "";

    /// <summary>
    /// The largest promotion list read: a list of a few dozen games is a few KiB, so anything near this is junk
    /// and is neither parsed nor kept.
    /// </summary>
    public const int MaxListBytes = 256 * 1024;

    public const int FrameSize = 128;
    public const int IconSize = 104;

    /// <summary>
    /// The longer side an icon's pixels are kept at: the 104-unit icon is drawn at up to about 230 px on a 4K
    /// screen, so a larger download is scaled down to this in memory and in its copy on disk.
    /// </summary>
    public const int IconTextureSize = 256;

    /// <summary>Icon sprites kept in memory between rotations; one further back is read again from its copy on disk.</summary>
    public const int KeptIconSprites = 4;
    public const float FrameRadius = 30f;

    /// <summary>On the play screen: under the new-game button, as the hammer sits under the rate button, leaving the score its row.</summary>
    public static readonly Vector2 PlayPosition = new(UiStyle.RoundButtonInset, UiStyle.RoundButtonY - 150f);

    /// <summary>On the end panel: right of the new-game button, measured from the panel's bottom right.</summary>
    public static readonly Vector2 EndPanelPosition = new(-110f, 90f);
}
