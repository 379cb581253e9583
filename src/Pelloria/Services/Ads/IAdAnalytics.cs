using Pelloria.Engine.Platform;
using Pelloria.Services.Analytics;

namespace Pelloria.Services.Ads;

/// <summary>
/// What the mediation adapter reports about the ads it loads and shows. The analytics manager answers
/// and registers itself with the running game while it lives; the adapter finds it through <see cref="Current"/>.
/// </summary>
public interface IAdAnalytics
{
    /// <summary>The running game's analytics, or null while no analytics manager lives.</summary>
    static IAdAnalytics? Current => ServiceScope.Host?.TryGet<IAdAnalytics>();

    /// <summary>The outside service, for the revenue events that go straight to it.</summary>
    IAnalyticsService AnalyticsService { get; }

    void LogShowInterSuccess(int level);

    void LogShowInterFail(int level);

    void LogLoadInterFail(int count);

    void LogLoadVideoFail(int count);
}
