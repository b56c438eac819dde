namespace Hexlines.Game.Services;

/// <summary>One promoted game of the downloaded list.</summary>
public sealed class CrossPromotionGame
{
    public string name = "";
    public string icon = "";
    public string bundleId = "";
    public string appleId = "";

    /// <summary>The id its store page is opened with.</summary>
    public string StoreId => bundleId;
}
