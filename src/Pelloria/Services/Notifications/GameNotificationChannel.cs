namespace Pelloria.Services.Notifications;

/// <summary>A channel the notification service is set up with.</summary>
public sealed record GameNotificationChannel(string Id, string Name, string Description);
