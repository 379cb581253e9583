namespace Pelloria.Services.Ads;

/// <summary>How a scripted full-screen ad plays out once shown.</summary>
public enum AdShowOutcome
{
    /// <summary>Displayed, paid, rewarded (a rewarded format) and closed.</summary>
    Watched,

    /// <summary>Displayed and closed before the reward.</summary>
    ClosedEarly,

    /// <summary>Fails to display.</summary>
    DisplayFails,

    /// <summary>Displayed; the test sends the rest itself.</summary>
    Manual,
}
