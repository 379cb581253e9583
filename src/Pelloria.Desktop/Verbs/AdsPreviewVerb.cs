using Pelloria.Desktop.Backend;
using Pelloria.Desktop.CommandLine;
using Pelloria.Engine.Scheduling;
using Pelloria.Engine.Storage;
using Pelloria.Services;
using Pelloria.Services.Ads;
using Pelloria.Services.Ads.House;

namespace Pelloria.Desktop.Verbs;

/// <summary>
/// Opens the game on a throwaway store with one house ad up, to look at it: the interstitial, the
/// rewarded video, the app-open card or the banner. Takes --level, --window, --screenshot and --frames.
/// </summary>
public sealed class AdsPreviewVerb : IToolVerb
{
    private static readonly string[] Kinds = { "interstitial", "rewarded", "app-open", "banner" };

    public string Name => "ads preview";

    public string Summary => "Show one house ad over the board: interstitial, rewarded, app-open or banner.";

    public IReadOnlyList<VerbOption>? Options => [];

    public IReadOnlyList<VerbArgument> Arguments => [new("KIND", "interstitial, rewarded, app-open or banner.", Choices: Kinds)];

    public int Run(ToolContext context, IReadOnlyList<string> args)
    {
        if (args.Count != 1 || !Kinds.Contains(args[0]))
        {
            throw new UsageException($"needs one of {string.Join(", ", Kinds)}.");
        }

        var options = context.Options;
        var level = options.Level ?? 6;
        var window = new WindowOptions { Title = "Pelloria ads preview", Width = options.WindowWidth, Height = options.WindowHeight };
        using var host = new RaylibGameHost(window, GameLauncher.Platform(context.DataDir));
        if (!host.Open())
        {
            return 1;
        }

        // A store of its own: the preview must not touch the player's progress.
        Prefs.Store = new MemoryKeyValueStore();
        Prefs.SetInt("LEVEL_UNLOCK", level);
        var ads = AdNetworks.House(new HouseAdSettings(0f, 1f, 0f));
        var play = Scenes.GameScene.Build(level, ads, SceneAddOns.Screens);
        var kind = args[0];
        var network = (HouseAdNetwork)ads.Mediation;
        ScheduledCall? poll = null;
        poll = host.Runtime.Scheduler.Every(play, 0f, 0.05f, TimeKind.Real, () =>
        {
            // Shown as soon as the network has filled, whatever the frame rate.
            if (MediationAds.Instance is { } mediation && mediation.IsRewardedAdReady() && mediation.sdk.IsInterstitialReady(mediation.InterstitialAdUnitId))
            {
                poll?.Cancel();
                Show(kind, network);
            }
        });
        return host.Run(options.Frames, options.ScreenshotPath);
    }

    private static void Show(string kind, HouseAdNetwork network)
    {
        switch (kind)
        {
            case "interstitial":
                MediationAds.Instance?.ShowInterstitial();
                break;
            case "rewarded":
                AdsManager.Instance?.ShowVideoReward(null, RewardFor.Hack, 1f);
                break;
            case "app-open":
                network.Overlay.ShowCard(HouseCardKind.AppOpen, null, _ => { });
                break;
            default:
                AdsManager.Instance?.ShowBannerBottom(null, null, Screens.UIManagerB.Instance?.showAdsPanel?.panelAds);
                break;
        }
    }
}
