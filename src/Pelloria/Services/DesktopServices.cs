using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Services.Analytics;
using Pelloria.Services.Notifications;
using Pelloria.Services.RemoteConfig;

namespace Pelloria.Services;

/// <summary>
/// Plugs the desktop's own services into the scene's managers before the first frame: the event files
/// in the data folder (with an upload when an address is set), remote configuration from the configured
/// address or file, and reminders through the given sender and, where the desktop has one, its scheduler.
/// At quit the event files are written out and the reminders handed to the scheduler.
/// </summary>
public sealed class DesktopServices : IDisposable
{
    private readonly EventLog? eventLog;
    private readonly DesktopRemoteConfigService remoteConfig;
    private readonly AnalyticsUploader? uploader;
    private readonly INotificationSender sender;
    private readonly IReminderScheduler? scheduler;
    private bool disposed;

    private DesktopServices(Runtime runtime, string dataFolder, ServiceOptions options, INotificationSender sender, HttpMessageHandler? http, IReminderScheduler? scheduler)
    {
        this.sender = sender;
        this.scheduler = scheduler;
        var clock = runtime.Platform.Clock;
        var queue = runtime.FrameQueue;
        var collect = options.AnalyticsAllowed && ServiceSettings.AnalyticsCollection;
        var upload = options.AnalyticsUpload ?? ServiceSettings.AnalyticsUploadUrl;
        if (collect && upload.Length > 0)
        {
            if (AnalyticsUploader.TryParseAddress(upload, out var address))
            {
                uploader = new AnalyticsUploader(address, warn: m => queue.Post(() => Log.Warning(m)), handler: http, inform: m => queue.Post(() => Log.Info(m)));
            }
            else
            {
                Log.Warning($"Analytics upload address '{upload}' is not an http(s) address; events stay on this machine.");
            }
        }

        if (collect)
        {
            eventLog = new EventLog(Path.Combine(dataFolder, "analytics"), Guid.NewGuid().ToString("N"), null, m => queue.Post(() => Log.Warning(m)), uploader is null ? null : uploader.Enqueue);
        }

        var source = options.RemoteConfig ?? ServiceSettings.RemoteConfigUrl;
        remoteConfig = new DesktopRemoteConfigService(source, http);

        if (AnalyticsManager.Instance is { } analytics)
        {
            analytics.service = eventLog is null ? new DisabledAnalyticsService() : new JsonLinesAnalyticsService(eventLog, clock);
            analytics.remoteConfig = remoteConfig;
        }

        runtime.Services.Register<IAttributionService>(eventLog is null ? new DisabledAnalyticsService() : new JsonLinesAttributionService(eventLog, clock));
        if (MobileNotificationManager.Instance is { } reminders)
        {
            reminders._manager = new DesktopNotificationsManager(sender, scheduler);
        }

        runtime.Application.Quitting += Dispose;
        Log.Info(collect
            ? $"Analytics events go to {eventLog!.Folder}{(uploader is null ? "" : " and " + uploader.Address)}."
            : "Analytics collection is off.");
    }

    public EventLog? Events => eventLog;

    public static DesktopServices Attach(Runtime runtime, string dataFolder, ServiceOptions options, INotificationSender sender, HttpMessageHandler? http = null, IReminderScheduler? scheduler = null) =>
        new(runtime, dataFolder, options, sender, http, scheduler);

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;

        // Everything handed to the writer reaches the disk before the process ends.
        eventLog?.Close(TimeSpan.FromSeconds(5));
        uploader?.Dispose();
        remoteConfig.Dispose();
        (sender as IDisposable)?.Dispose();

        // The reminders asked for at quit go out before the process ends.
        (scheduler as IDisposable)?.Dispose();
    }
}
