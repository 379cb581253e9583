using System.Numerics;
using Pelloria.Audio;
using Pelloria.Board;
using Pelloria.Engine.Animation;
using Pelloria.Engine.Audio;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Resources;
using Pelloria.Engine.Scene;
using Pelloria.Play;
using Pelloria.Player;
using Pelloria.Screens;
using Pelloria.Screens.Ads;
using Pelloria.Services;
using Pelloria.Services.Ads;
using Pelloria.Services.Ads.House;

namespace Pelloria.Scenes;

/// <summary>
/// Builds the play scene: the camera fitted to the board box, the theme background, the board root
/// with its two columns, the hand pointer, the play controller with its templates and sounds, and the
/// screen layer. Every manager of the game is made here, in this order, and registered with the
/// running game as it is made (a manager read before it is made is a wiring fault):
/// <list type="number">
/// <item>TovrinCouroutine, SmartPool, DataManagerB (<see cref="CoreScene"/>): every later manager and
/// builder may reach them, the screens' builders read the stored data;</item>
/// <item>AnalyticsManager, MobileNotificationManager (<see cref="ServicesScene"/>): analytics is ready
/// before the first level starts;</item>
/// <item>CameraAutoScale (the camera), AudioManager (<see cref="AudioScene"/>), DataSkinBirdAnimation (the
/// skin table): what the board's templates and sounds are made from;</item>
/// <item>GamePlayManager: the board, given its templates here, starting its level on the first frame;</item>
/// <item>UIManagerB (<see cref="ScreensScene"/>): the screens, over the board;</item>
/// <item>MediationAds, AdsManager, AppOpenAdManager: last, since they pace themselves on what the screens show.</item>
/// </list>
/// A test that builds part of the game on purpose makes the managers it needs with <c>Create</c>; the
/// builders then keep those.
/// </summary>
public static class GameScene
{
    /// <param name="addOns">What the composition adds to the screen canvas (the testers' tools); none by default.</param>
    public static GamePlayManager Build(int? startLevel = null, AdNetworks? ads = null, IReadOnlyList<IScreenAddOn>? addOns = null)
    {
        Art.ArtCatalog.Register();
        CoreScene.Build();
        ServicesScene.Build();
        var camera = BuildCamera();
        var background = BuildBackground(camera);
        var sounds = BoardSounds.Load();
        AudioScene.Build(sounds);
        BuildSkinTable(sounds);
        MarkerTemplates.Register(sounds);

        var content = new SceneObject("Content");
        content.Transform.LocalPosition = new Vector3(0f, BoardLayout.ContentY, 0f);
        new SceneObject("Left", content.Transform);
        new SceneObject("Right", content.Transform);

        var managerObject = new SceneObject("GamePlayManager");
        var play = GamePlayManager.Create(managerObject);
        managerObject.AddComponent<FocusPause>();
        managerObject.AddComponent<ObstacleTips>();
        play.content = content;
        play.spriteAutoScaleBG = background;
        (play.spriteAutoScaleUnlockBG, play.spriteMaskBG) = BuildUnlockBackground(camera);
        play.hand = BuildHand();
        play.focusRing = BuildFocusRing();
        play.dataBeakerCountConfig = new DataBeakerCountConfig { deltaBeaker = BoardLayout.DeltaBeaker.ToList() };
        play.audioSelect = BoardSounds.Source(managerObject, null, 0.9f);
        play.audioTime = BoardSounds.Source(managerObject, sounds.Tick, 0.7f);
        // The refusal is levelled with the clicks; at this volume it still sits above the music.
        play.audioRefuse = BoardSounds.Source(managerObject, sounds.Refuse, 0.9f);
        play.treeTemplate = TreeTemplate.Create(BirdTemplate.Create(sounds), sounds);
        play.maxColumnEdge = BoardLayout.MaxColumnEdge;

        ScreensScene.Build(startLevel, addOns);
        play.screens = () => UIManagerB.HasInstance ? UIManagerB.Instance : null;
        BuildAds(ads ?? AdNetworks.Silent());
        return play;
    }

    private static Camera BuildCamera()
    {
        var obj = new SceneObject("Main Camera");
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = BoardLayout.CameraBox.Y * 0.5f;
        var fit = CameraAutoScale.Create(obj);
        fit.cam = camera;
        fit.size = BoardLayout.CameraBox;

        // The whole board box stays visible, whatever the window's shape.
        fit.isMax = false;
        fit.ScaleCamera();
        return camera;
    }

    private static SpriteAutoScale BuildBackground(Camera camera)
    {
        var obj = new SceneObject("Background");
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = BoardLayout.BackgroundOrder;
        var scale = obj.AddComponent<SpriteAutoScale>();
        obj.AddComponent<BackgroundShape>();
        return RescaledWith(camera, scale);
    }

    // A background refits whenever the camera does, so it covers the window at every shape.
    private static SpriteAutoScale RescaledWith(Camera camera, SpriteAutoScale scale)
    {
        if (camera.GetComponent<CameraAutoScale>() is { } fit)
        {
            fit.BackgroundRescale += scale.Scale;
        }

        return scale;
    }

    /// <summary>
    /// The new theme's background, over the equipped one, shown only below the bottom edge of the mask: the
    /// mask stands over the whole screen at every level start and rises to reveal a newly earned theme.
    /// </summary>
    private static (SpriteAutoScale Background, SceneObject Mask) BuildUnlockBackground(Camera camera)
    {
        var mask = new SceneObject("SpriteMaskBG");
        mask.Transform.LocalScale = new Vector3(5f, 2.5f, 0f);
        var obj = new SceneObject("UnlockBackground");
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Enabled = false;
        var reveal = obj.AddComponent<BackgroundReveal>();
        reveal.SortingOrder = BoardLayout.BackgroundOrder + 1;
        reveal.mask = mask;
        return (RescaledWith(camera, obj.AddComponent<SpriteAutoScale>()), mask);
    }

    // Over the branch art, under every bird (their orders start at 0).
    private static BranchFocusRing BuildFocusRing()
    {
        var ring = new SceneObject("FocusRing").AddComponent<BranchFocusRing>();
        ring.SortingOrder = BoardLayout.BranchOrder + 1;
        return ring;
    }

    private static SceneObject BuildHand()
    {
        var hand = new SceneObject("Hand");
        var skeleton = hand.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = Resources.Load<SkeletonData>(Art.ArtCatalog.MarkerPath("hand"));
        skeleton.StartingAnimation = "tap";
        skeleton.StartingLoop = true;
        skeleton.Initialize(true);
        skeleton.SortingOrder = BoardLayout.HandOrder;
        hand.SetActive(false);
        return hand;
    }

    private static void BuildSkinTable(BoardSounds sounds)
    {
        var table = DataSkinBirdAnimation.Create(new SceneObject("DataSkinBirdAnimation"));
        table.listAnimationName = Enumerable.Range(0, 10)
            .Select(t => new SkinBirdAnimation { clip = sounds.BirdCalls[t], listAnimationName = BirdSkinAssignments.SkinNames(t) })
            .ToArray();
    }

    /// <summary>The ad services with their networks; the unit ids are the desktop build's configuration.</summary>
    private static void BuildAds(AdNetworks ads)
    {
        var presenter = new ScreenAdPresenter();
        if (ads.Mediation is HouseAdNetwork house)
        {
            house.Presenter = presenter;
        }

        var mediation = MediationAds.CreateOnce("MediationAds");
        mediation.sdk = ads.Mediation;
        mediation.mediationSdkKey = "pelloria-desktop-house-network-key";
        mediation.AndroidInterstitialAdUnitId = mediation.IOSInterstitialAdUnitId = "pelloria-interstitial";
        mediation.AndroidRewardedAdUnitId = mediation.IOSRewardedAdUnitId = "pelloria-rewarded";
        mediation.AndroidBannerAdUnitId = mediation.IOSBannerAdUnitId = "pelloria-banner";
        AdsManager.CreateOnce("AdsManager").presenter = presenter;

        var appOpen = new SceneObject("AppOpenAdManager").AddComponent<AppOpenAdManager>();
        appOpen.sdk = ads.AppOpen;
    }
}
