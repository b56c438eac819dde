namespace Hexlines.Engine.Platform.Ads;

/// <summary>The revenue of one impression: <see cref="Value"/> in millionths of the currency unit.</summary>
public readonly record struct AdValue(long Value, string CurrencyCode, AdValuePrecision Precision);
