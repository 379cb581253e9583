namespace Pelloria.Services.Messaging;

/// <summary>The push-messaging service: the game subscribes to both notifications and ignores them.</summary>
public interface IPushMessagingService
{
    event EventHandler<PushMessage>? MessageReceived;

    event EventHandler<string>? TokenReceived;
}
