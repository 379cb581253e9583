using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;
using Pelloria.Player;
using Pelloria.Services.Ads;

namespace Pelloria.Services;

/// <summary>
/// Shows an app-open ad when the player comes back after leaving the game for a while. It keeps at
/// most one loaded ad, refuses ads four hours old, and ignores returns the game caused itself (a
/// full-screen ad, the store page). On the desktop, leaving is the window being minimised or hidden
/// and coming back is it being shown again: a window merely left unfocused while the player works in
/// another one has not been left (the game still holds itself still then; that is not ours).
/// </summary>
public sealed class AppOpenAdManager : Component
{
    /// <summary>Test devices registered with the app-open SDK (build configuration).</summary>
    public static readonly IReadOnlyList<string> TestDeviceIds = new[]
    {
        "pelloria-test-device-01", "pelloria-test-device-02", "pelloria-test-device-03", "pelloria-test-device-04",
        "pelloria-test-device-05", "pelloria-test-device-06", "pelloria-test-device-07", "pelloria-test-device-08",
    };

    private static readonly TimeSpan MaxAdAge = TimeSpan.FromHours(4);

    /// <summary>The app-open ad unit, used on every platform.</summary>
    public string androidID = "pelloria-house-0000000000000/0000000001";

    /// <summary>An iOS unit; not used.</summary>
    public string iosId = "";

    public IAppOpenAd? ad;
    public DateTime loadTime;
    public DateTime lastPauTime;
    public bool isShowingAd;

    /// <summary>The app-open SDK; the scene plugs in a network before the component starts.</summary>
    public IAppOpenSdk sdk = AdNetworks.Silent().AppOpen;

    private Runtime? runtime;
    private bool inBackground;
    private DataManagerB? storeSource;

    /// <summary>The next return to the game was caused by the game itself and shows no ad.</summary>
    public static bool isJustPauseByMediation
    {
        get => Flags.JustPausedByMediation;
        set => Flags.JustPausedByMediation = value;
    }

    /// <summary>Allows the show at launch; nothing in the game sets it.</summary>
    public static bool canShowIsLoading
    {
        get => Flags.CanShowWhileLoading;
        set => Flags.CanShowWhileLoading = value;
    }

    private static AppOpenFlags Flags => AppOpenFlags.Current;

    public static int OPEN_ADS_ENABLE
    {
        get => StoredTunable.ReadInt(nameof(OPEN_ADS_ENABLE), 1);
        set => StoredTunable.WriteInt(nameof(OPEN_ADS_ENABLE), value);
    }

    public static int TIME_PAUSE_SHOW_ADS
    {
        get => StoredTunable.ReadInt(nameof(TIME_PAUSE_SHOW_ADS), 10);
        set => StoredTunable.WriteInt(nameof(TIME_PAUSE_SHOW_ADS), value);
    }

    public static int COUNT_OPEN_SHOW_ADS
    {
        get => StoredTunable.ReadInt(nameof(COUNT_OPEN_SHOW_ADS), 3);
        set => StoredTunable.WriteInt(nameof(COUNT_OPEN_SHOW_ADS), value);
    }

    /// <summary>Launches of the game so far.</summary>
    private int COUNT_OPEN_GAME
    {
        get => StoredTunable.ReadInt(nameof(COUNT_OPEN_GAME), 0);
        set => StoredTunable.WriteInt(nameof(COUNT_OPEN_GAME), value);
    }

    /// <summary>True when an ad is held, younger than four hours, and the game was away long enough.</summary>
    public bool IsAdAvailable
    {
        get
        {
            var now = UtcNow;
            return ad is not null && now - loadTime < MaxAdAge && (now - lastPauTime).TotalSeconds > TIME_PAUSE_SHOW_ADS;
        }
    }

    private static DateTime UtcNow => Runtime.Current?.Platform.Clock.UtcNow ?? DateTime.UtcNow;

    /// <summary>Marks the coming return to the game as the game's own doing (an ad or the store page).</summary>
    public static void PauseByMediation() => AppOpenFlags.PauseByMediation();

    /// <summary>Loads an ad unless a usable one is held; <paramref name="callback"/> runs once one is usable.</summary>
    public void LoadAd(Action? callback)
    {
        if (IsAdAvailable)
        {
            callback?.Invoke();
            return;
        }

        var request = sdk.BuildRequest();
        sdk.Load(androidID, ScreenOrientation.LandscapeLeft, request, (loaded, error) =>
        {
            if (error is not null || loaded is null)
            {
                Log.Debug($"Failed to load the ad. (reason: {error?.Message ?? "no ad"})");
                return;
            }

            Log.Debug("An app open ad is loaded!");
            ad = loaded;
            loadTime = UtcNow;
            callback?.Invoke();
        });
    }

    public void ShowAdIfAvailable()
    {
        Log.Debug("ShowAdIfAvailable isJustPauseByMediation " + (isJustPauseByMediation ? "True" : "False"));
        if (isJustPauseByMediation)
        {
            isJustPauseByMediation = false;
            return;
        }

        // The welcome card, like any ad, never covers a reward, a lesson or the win sequence.
        if (AdsManager.Instance?.ScreenAdsWouldCover is { } covered)
        {
            Log.Info("Welcome-back card dropped: " + covered + " is up");
            return;
        }

        if (IsAdAvailable && !isShowingAd)
        {
            AdsManager.Instance?.HideBanner();
            var shown = ad!;
            Unsubscribe();
            shown.Dismissed += OnAdDismissed;
            shown.FailedToPresent += OnAdFailedToPresent;
            shown.Presented += OnAdPresented;
            shown.ImpressionRecorded += OnAdImpression;
            shown.Paid += OnAdPaidValue;
            shown.Show();
            Log.Debug("ad.Show();");
        }
        else
        {
            Log.Debug($"IsAdAvailable {(IsAdAvailable ? "True" : "False")} isShowingAd {(isShowingAd ? "True" : "False")} ");
        }
    }

    /// <summary>The platform's notice that the game goes to the background (true) or comes back (false).</summary>
    public void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            lastPauTime = UtcNow;
            return;
        }

        Log.Debug("AppOpenAdManager.Instance.ShowAdIfAvailable");
        ShowAdIfAvailable();
        isJustPauseByMediation = false;
    }

    protected override void Start()
    {
        lastPauTime = UtcNow - TimeSpan.FromHours(1);
        COUNT_OPEN_GAME += 1;
        sdk.Initialize(() =>
        {
            Log.Debug("App-open ads initialised");
            sdk.SetRequestConfiguration(TestDeviceIds);
        });

        if (OPEN_ADS_ENABLE == 1)
        {
            LoadAd(() =>
            {
                if (COUNT_OPEN_GAME >= COUNT_OPEN_SHOW_ADS && canShowIsLoading)
                {
                    ShowAdIfAvailable();
                    isJustPauseByMediation = false;
                }
            });
        }

        // The store page is the game's own doing too: the return from the browser shows no ad.
        storeSource = DataManagerB.HasInstance ? DataManagerB.Instance : null;
        if (storeSource is not null)
        {
            storeSource.StoreOpening += PauseByMediation;
        }

        runtime = Runtime.Current;
        if (runtime is not null)
        {
            inBackground = runtime.Application.IsPaused;
            runtime.Application.PauseChanged += OnPlatformChange;
            runtime.Application.FocusChanged += OnFocusChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (storeSource is not null)
        {
            storeSource.StoreOpening -= PauseByMediation;
            storeSource = null;
        }

        if (runtime is not null)
        {
            runtime.Application.PauseChanged -= OnPlatformChange;
            runtime.Application.FocusChanged -= OnFocusChanged;
            runtime = null;
        }
    }

    // Minimised or hidden is away; shown again is back. Each crossing is one notice.
    private void OnPlatformChange(bool _)
    {
        var away = runtime!.Application.IsPaused;
        if (away == inBackground)
        {
            return;
        }

        inBackground = away;
        OnApplicationPause(away);
    }

    // On a desktop the store page's browser usually only takes the focus: the player comes back by clicking
    // the window, which never left. That is the return the mark was for, so it must not swallow a later one.
    // (An ad in the window clears the mark itself when it ends; one that hides the window returns as a pause.)
    private void OnFocusChanged(bool focused)
    {
        if (focused && !runtime!.Application.IsPaused)
        {
            isJustPauseByMediation = false;
        }
    }

    private void OnAdDismissed()
    {
        Log.Debug("Closed app open ad");
        Unsubscribe();
        ad = null;
        isShowingAd = false;
        LoadAd(null);
    }

    private void OnAdFailedToPresent(AppOpenAdError error)
    {
        Log.Debug($"Failed to present the ad (reason: {error.Message})");
        Unsubscribe();
        ad = null;
        LoadAd(null);
    }

    private void OnAdPresented()
    {
        Log.Debug("Displayed app open ad");
        isShowingAd = true;
    }

    private void OnAdImpression() => Log.Debug("Recorded ad impression");

    private void OnAdPaidValue(AdValue value) =>
        Log.Debug($"Received paid event. (currency: {value.CurrencyCode}, value: {value.Value}");

    private void Unsubscribe()
    {
        if (ad is not { } shown)
        {
            return;
        }

        shown.Dismissed -= OnAdDismissed;
        shown.FailedToPresent -= OnAdFailedToPresent;
        shown.Presented -= OnAdPresented;
        shown.ImpressionRecorded -= OnAdImpression;
        shown.Paid -= OnAdPaidValue;
    }
}
