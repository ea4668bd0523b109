namespace Darkroom.Engine.Services.Advertising;

/// <summary>What an advertisement earned: a value in micro-units of the currency, and the currency code.</summary>
public readonly record struct AdValue(long Value, string CurrencyCode);
