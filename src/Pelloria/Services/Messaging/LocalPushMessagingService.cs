namespace Pelloria.Services.Messaging;

/// <summary>
/// Push messaging on a desktop: there is no push channel to a player's machine, so nothing ever
/// arrives; <see cref="Deliver"/> lets a test or tool hand a message in.
/// </summary>
public sealed class LocalPushMessagingService : IPushMessagingService
{
    public event EventHandler<PushMessage>? MessageReceived;

    public event EventHandler<string>? TokenReceived;

    public int Subscribers => (MessageReceived?.GetInvocationList().Length ?? 0) + (TokenReceived?.GetInvocationList().Length ?? 0);

    public void Deliver(PushMessage message) => MessageReceived?.Invoke(this, message);

    public void DeliverToken(string token) => TokenReceived?.Invoke(this, token);
}
