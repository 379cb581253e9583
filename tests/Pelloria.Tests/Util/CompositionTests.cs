/*
 * Builds the play scene on a headless host and checks which managers exist afterwards. One test
 * lets a level load and run, then asks each manager type whether it has an instance; the other
 * makes two managers first and checks that the scene builders keep them.
 */
using Pelloria.Audio;
using Pelloria.Board;
using Pelloria.Engine.Hosting;
using Pelloria.Play;
using Pelloria.Player;
using Pelloria.Scenes;
using Pelloria.Screens;
using Pelloria.Services;
using Pelloria.Services.Ads;
using Pelloria.Services.Notifications;
using Pelloria.Util;
using Tovrin.Couroutine;

namespace Pelloria.Tests.Util;

public sealed class CompositionTests
{
    // The test host refuses a manager made on demand, so a builder that forgot one fails here.
    [Fact]
    public void The_play_scene_makes_every_manager_so_a_played_level_reaches_none_made_on_demand()
    {
        using var host = new HeadlessGameHost();
        var play = GameScene.Build(3);
        // Loading spans several frames, so the host is stepped until the data appears, for at most
        // five seconds; two more seconds then let the level play.
        Assert.True(host.RunUntil(() => play.levelData is not null, 5f), "the level never loaded");
        host.RunFor(2f);

        // HasInstance only reports, whereas reading Instance would itself ask for a missing
        // manager. The name is paired with the answer so that a failure says which one is absent.
        var made = new (string Name, bool Made)[]
        {
            (nameof(TovrinCouroutine), TovrinCouroutine.HasInstance),
            (nameof(SmartPool), SmartPool.HasInstance),
            (nameof(DataManagerB), DataManagerB.HasInstance),
            (nameof(AnalyticsManager), AnalyticsManager.HasInstance),
            (nameof(MobileNotificationManager), MobileNotificationManager.HasInstance),
            (nameof(CameraAutoScale), CameraAutoScale.HasInstance),
            (nameof(AudioManager), AudioManager.HasInstance),
            (nameof(DataSkinBirdAnimation), DataSkinBirdAnimation.HasInstance),
            (nameof(GamePlayManager), GamePlayManager.HasInstance),
            (nameof(UIManagerB), UIManagerB.HasInstance),
            (nameof(MediationAds), MediationAds.HasInstance),
            (nameof(AdsManager), AdsManager.HasInstance),
        };
        Assert.All(made, m => Assert.True(m.Made, m.Name + " was not made by the scene builders"));
        Assert.Same(play, GamePlayManager.Instance);
    }

    [Fact]
    public void A_manager_a_test_made_first_is_the_one_the_scene_keeps()
    {
        using var host = new HeadlessGameHost();
        var data = DataManagerB.Create();
        var analytics = AnalyticsManager.Create();
        GameScene.Build(3);
        Assert.Same(data, DataManagerB.Instance);
        Assert.Same(analytics, AnalyticsManager.Instance);
        // The same instance is not proof enough: a second Create leaves the first as Instance and
        // only logs this error, so the log has to be checked as well.
        Assert.DoesNotContain(host.Logs.Messages(Engine.Platform.LogLevel.Error), m => m.Contains("more than 1 singleton", StringComparison.Ordinal));
    }
}
