namespace Hexlines.Engine.Platform.Ads;

/// <summary>The options of one ad load; this game asks with none.</summary>
public sealed class AdRequest
{
}
