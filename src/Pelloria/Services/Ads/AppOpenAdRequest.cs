namespace Pelloria.Services.Ads;

/// <summary>An ad request of the app-open SDK; the game only ever builds the default one.</summary>
public sealed record AppOpenAdRequest;
