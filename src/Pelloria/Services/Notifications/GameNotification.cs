namespace Pelloria.Services.Notifications;

/// <summary>A reminder being put together for the notification service.</summary>
public sealed class GameNotification
{
    public string Title { get; set; } = "";

    public string Body { get; set; } = "";

    /// <summary>Local date and time of delivery.</summary>
    public DateTime DeliveryTime { get; set; }

    public string SmallIcon { get; set; } = "";

    public string LargeIcon { get; set; } = "";

    /// <summary>The channel's name.</summary>
    public string Group { get; set; } = "";

    public int? BadgeNumber { get; set; }
}
