namespace Hexlines.Engine.Platform.Ads;

/// <summary>A banner's size in the ad canvas's units (a portrait screen is 1080 wide).</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>As a width: the whole width of the screen, whatever it is when the banner is drawn.</summary>
    public const int FullWidth = -1;
}
