namespace Pelloria.Services.Notifications;

/// <summary>The reminder channels; the value's name is the channel's identifier. Only <see cref="DefaultChannel"/> is used.</summary>
public enum NotificationChannel
{
    DefaultChannel = 0,
    SpinFree = 1,
    DailyReward = 2,
}
