namespace Pelloria.Services.Notifications;

/// <summary>One reminder text: a title and a body.</summary>
public sealed class NotificationContent
{
    public string title = "";

    public string body = "";
}
