namespace Pelloria.Services.Ads;

/// <summary>Why an app-open ad failed to load or to present.</summary>
public sealed record AppOpenAdError(string Message);
