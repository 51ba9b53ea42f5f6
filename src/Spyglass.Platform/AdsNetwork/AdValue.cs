namespace Spyglass.Platform.AdsNetwork;

/// <summary>What an impression earned, as the paid event reports it.</summary>
/// <param name="Value">The amount in millionths of the currency unit.</param>
/// <param name="CurrencyCode">The currency's ISO 4217 code.</param>
public readonly record struct AdValue(long Value, string CurrencyCode);
