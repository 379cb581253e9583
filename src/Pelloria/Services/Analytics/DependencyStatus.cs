namespace Pelloria.Services.Analytics;

/// <summary>What the services' start-up check reported: only <see cref="Available"/> lets anything be sent.</summary>
public enum DependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableInvalid = 2,
    UnavailableMissing = 3,
    UnavailableOther = 4,
}
