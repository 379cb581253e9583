using Pelloria.Engine.Storage;

namespace Pelloria.Services.RemoteConfig;

/// <summary>
/// The stored switch for the skin showcase level: 1 (on) until remote configuration says otherwise.
/// Kept here, below the screens and the board that read it, so the configuration writes it directly.
/// </summary>
public static class ShowcaseTunable
{
    public const string Key = "SHOW_UNLOCK_GAME_PLAY";

    public static int SHOW_UNLOCK_GAME_PLAY
    {
        get => Prefs.GetInt(Key, 1);

        // Written from remote configuration, which saves the store itself.
        set => Prefs.SetInt(Key, value);
    }
}
