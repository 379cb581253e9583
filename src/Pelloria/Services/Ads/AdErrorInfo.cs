namespace Pelloria.Services.Ads;

/// <summary>The error record of a failed load or display.</summary>
public sealed record AdErrorInfo(AdErrorCode Code, string Message);
