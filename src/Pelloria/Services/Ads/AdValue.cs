namespace Pelloria.Services.Ads;

/// <summary>The paid event of an app-open ad: a currency code and a value in the SDK's own units.</summary>
public sealed record AdValue(string CurrencyCode, long Value);
