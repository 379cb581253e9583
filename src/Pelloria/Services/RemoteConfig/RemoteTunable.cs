namespace Pelloria.Services.RemoteConfig;

/// <summary>One remotely tuned value: its key, whether it is read as text or as a whole number, and the property it is written through.</summary>
public sealed record RemoteTunable(string Key, bool IsText, Action<string>? WriteText, Action<int>? WriteInt)
{
    public static RemoteTunable Text(string key, Action<string> write) => new(key, true, write, null);

    public static RemoteTunable Integer(string key, Action<int> write) => new(key, false, null, write);
}
