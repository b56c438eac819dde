namespace Hexlines.Game.Services;

// Phone leftovers: kept by the names the game was built to, read by nothing on the desktop. Gathered here so
// that the rest of the class reads as the desktop game it is.
public sealed partial class CrossPromotionManager
{
    /// <summary>The list's address for a build for Apple's store.</summary>
    public string iOSConfig = "";

    /// <summary>The list's address for a build for Amazon's store.</summary>
    public string amazonConfig = "";
}
