namespace Hexlines.Engine.Platform.Ads;

/// <summary>What a watched rewarded video grants.</summary>
public readonly record struct AdReward(string Type, double Amount);
