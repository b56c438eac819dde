namespace Hexlines.Engine.Platform.Ads;

/// <summary>How one adapter came out of initialisation.</summary>
public readonly record struct AdapterStatus(AdapterState InitializationState, string Description);
