using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Storage;
using Pelloria.Player;
using Pelloria.Services.Ads;
using Pelloria.Services.Analytics;
using Pelloria.Services.Messaging;
using Pelloria.Services.RemoteConfig;
using Pelloria.Util;

namespace Pelloria.Services;

/// <summary>
/// The game's analytics events and user properties: the complete list of what the game reports.
/// Every other part of the game calls the named <c>Log…</c> operations here, never the service.
/// Events go out only once the services' start-up check has answered that they are usable
/// (<see cref="ServicesInitialized"/>); until then, and for the whole run if it never does, they are dropped.
/// </summary>
public sealed partial class AnalyticsManager : SingletonDontDestroy<AnalyticsManager>, IAdAnalytics
{
    public const string KEY_FIRST_OPEN = "KEY_FIRST_OPEN";
    public const string LAST_COHORT_LOG = "LAST_COHORT_LOG";
    public const string DATA_NUMBER_INTER_SUCCESS = "DATA_NUMBER_INTER_SUCCESS";

    /// <summary>The outside analytics service; the scene or a test plugs in the one to use.</summary>
    public IAnalyticsService service = new DebugLogAnalyticsService();

    /// <summary>The remote configuration service; with nothing configured every fetch fails and the store defaults stay.</summary>
    public IRemoteConfigService remoteConfig = new DesktopRemoteConfigService(null);

    /// <summary>Push messaging: subscribed to once the services are ready, and ignored.</summary>
    public IPushMessagingService messaging = new LocalPushMessagingService();

    public bool servicesInitialized;

    // The "LAST_COHORT_LOG" cache; below -1 means not read from the store yet.
    private int _lastCohortLog = -100;

    /// <summary>Run after fetched configuration has been applied.</summary>
    public Action? loadConfigSuccess;

    public bool ServicesInitialized => servicesInitialized;

    IAnalyticsService IAdAnalytics.AnalyticsService => service;

    /// <summary>What the start-up check answered; null until it has.</summary>
    public DependencyStatus? dependencyStatus { get; private set; }

    // The game's own manager (the first one made) is the one the ad adapter reports to.
    protected override void Awake()
    {
        if (ServiceScope.Host is { } services && ReferenceEquals(services.TryGet<AnalyticsManager>(), this))
        {
            services.Register<IAdAnalytics>(this);
        }
    }

    protected override void Start()
    {
        Task<DependencyStatus> check;
        try
        {
            check = service.CheckAndFixDependenciesAsync();
        }
        catch (Exception e)
        {
            check = Task.FromException<DependencyStatus>(e);
        }

        Runtime.Require.FrameQueue.Continue(check, OnDependenciesChecked);
    }

    private void OnDependenciesChecked(Task<DependencyStatus> check)
    {
        var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
        dependencyStatus = status;
        if (status != DependencyStatus.Available)
        {
            var why = check.Exception?.InnerException?.Message;
            Log.Error($"Could not resolve all analytics dependencies: {status}{(why is null ? "" : " (" + why + ")")}. No analytics this run.");
            return;
        }

        Log.Debug("Enabling data collection.");
        service.SetAnalyticsCollectionEnabled(true);
        servicesInitialized = true;
        messaging.TokenReceived += OnTokenReceived;
        messaging.MessageReceived += OnMessageReceived;
        Log.Debug("Analytics ready; push messaging subscribed.");
        InitRemoteConfig();
        Log.Debug("Remote configuration requested.");
        if ((DataManagerB.Instance?.levelUnlock ?? 0) == 1)
        {
            SetUserPropertyLevel(1);
        }

        UpdateCohort();
    }

    // Pushed messages carry nothing the game acts on.
    private void OnTokenReceived(object? sender, string token)
    {
    }

    private void OnMessageReceived(object? sender, PushMessage message)
    {
    }

    // --- Generic events: nothing goes out before the services are ready. ---

    public void LogEvent(string name) => Send(name);

    public void LogEvent(string name, string parameterName, int value) =>
        Send(name, new AnalyticsParameter(parameterName, value));

    public void LogEvent(string name, string parameterName, string value) =>
        Send(name, new AnalyticsParameter(parameterName, value));

    public void LogEvent(string name, string name1, string text1, string name2, string text2) =>
        Send(name, new AnalyticsParameter(name1, text1), new AnalyticsParameter(name2, text2));

    // --- The named events of the game. ---

    public void LogLevelStart(int level) => LogEvent("Lv_Start", "Level", GetStringByInt(level));

    public void LogLevelWin(int level) => LogEvent("Lv_Win", "Level", GetStringByInt(level));

    public void LogLevelFail(int level) => LogEvent("Lv_Fail", "Level", GetStringByInt(level));

    public void LogLevelReplay(int level) => LogEvent("Lv_Reset", "Level", GetStringByInt(level));

    public void LogLevelSkip(int level) => LogEvent("Lv_Skip", "Level", GetStringByInt(level));

    public void LogUsePowerUp(TypeHackButton type, int level) => LogUsePowerUp(type.ToString(), level);

    public void LogUsePowerUp(string type, int level) =>
        LogEvent("PowerUp_Use", "Level", GetStringByInt(level), "TypeHackButton", type);

    public void LogClickButton(string name) => LogEvent("Button_Click", "Name", name);

    public void LogOpenShop() => LogEvent("Click Shop");

    public void LogRate() => LogEvent("ClickRate");

    /// <summary>Reports a shown interstitial with the lifetime count so far, then counts it, sent or not.</summary>
    public void LogShowInterSuccess(int level)
    {
        LogEvent("Ads_Inter_Success", "Level", GetStringByInt(level), "Number_Inter_Success", GetStringByInt(NumberInterSuccess));
        AddNumberInterSuccess(1);
    }

    public void LogShowInterFail(int level) => LogEvent("Ads_Inter_Fail", "Level", GetStringByInt(level));

    public void LogLoadInterFail(int count) => SendList("Load_Inter", new AnalyticsParameter("count", count));

    public void LogLoadVideoFail(int count) => SendList("Load_Video", new AnalyticsParameter("count", count));

    public void LogShowReward(int level, RewardFor kind) => LogShowReward(level, kind.ToString());

    public void LogShowReward(int level, string kind) => LogReward("Ads_Reward", level, kind);

    public void LogShowRewardSuccess(int level, RewardFor kind) => LogShowRewardSuccess(level, kind.ToString());

    public void LogShowRewardSuccess(int level, string kind) => LogReward("Ads_Reward_Success", level, kind);

    public void LogShowRewardFail(int level, RewardFor kind) => LogShowRewardFail(level, kind.ToString());

    public void LogShowRewardFail(int level, string kind) => LogReward("Ads_Reward_Fail", level, kind);

    public void LogEarnReward(int level, RewardFor kind) => LogEarnReward(level, kind.ToString());

    public void LogEarnReward(int level, string kind) => LogReward("Ads_Reward_Earn", level, kind);

    public void LogUpdate() => LogEvent("Update_Version");

    public void LogNotUpdate() => LogEvent("Not_Update");

    public void LogShowNative(int level) => LogEvent("Ads_Native", "Level", level.ToString(System.Globalization.CultureInfo.InvariantCulture));

    // --- User properties. ---

    /// <summary>Sets the "Level" property; it does not wait for readiness and a failing service costs nothing.</summary>
    public void SetUserPropertyLevel(int level)
    {
        try
        {
            service.SetUserProperty("Level", GetStringByInt(level));
        }
        catch (Exception e)
        {
            Log.Debug("SetUserPropertyLevel failed: " + e.Message);
        }
    }

    /// <summary>Interstitials shown over the life of the installation.</summary>
    public static int NumberInterSuccess => Prefs.GetInt(DATA_NUMBER_INTER_SUCCESS, 0);

    /// <summary>Adds <paramref name="number"/> to the lifetime count (starting it there when absent) and flushes the store.</summary>
    public static void AddNumberInterSuccess(int number = 1)
    {
        var count = Prefs.HasKey(DATA_NUMBER_INTER_SUCCESS) ? Prefs.GetInt(DATA_NUMBER_INTER_SUCCESS, 0) + number : number;
        Prefs.SetInt(DATA_NUMBER_INTER_SUCCESS, count);
        Prefs.Save();
    }

    // --- Level texts. ---

    /// <summary>Four-digit level text (see <see cref="LevelText"/>).</summary>
    public static string GetStringByInt(int value) => LevelText.GetStringByInt(value);

    /// <summary>Three-digit day count (see <see cref="LevelText"/>).</summary>
    public static string GetStringByIntMax1000(int value) => LevelText.GetStringByIntMax1000(value);

    private void LogReward(string eventName, int level, string kind) =>
        SendList(eventName, new AnalyticsParameter("RewardFor", kind), new AnalyticsParameter("Level", GetStringByInt(level)));

    // The ad funnel's list form: ready or nothing, and no cohort update.
    private void SendList(string name, params AnalyticsParameter[] parameters)
    {
        if (servicesInitialized)
        {
            service.LogEvent(name, parameters);
        }
    }

    private void Send(string name, params AnalyticsParameter[] parameters)
    {
        if (!servicesInitialized)
        {
            return;
        }

        UpdateCohort();
        service.LogEvent(name, parameters);
    }

    /// <summary>Sends the "Cohort" and "FirstOpen" properties when the day count changed.</summary>
    partial void UpdateCohort();

    protected override void OnDestroy()
    {
        if (ServiceScope.Host is { } services && ReferenceEquals(services.TryGet<IAdAnalytics>(), this))
        {
            services.Remove<IAdAnalytics>();
        }

        messaging.TokenReceived -= OnTokenReceived;
        messaging.MessageReceived -= OnMessageReceived;
        base.OnDestroy();
    }
}
