using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Storage;

namespace Pelloria.Player;

public sealed partial class DataManagerB
{
    public const string KEY_STORE_LINK = "KEY_STORE_LINK";

    /// <summary>The game's page, used until a build or remote configuration stores its own address.</summary>
    public const string DefaultStoreLink = "https://pelloria.example/store";

    /// <summary>The web address of the game's store page; a stored value that is not an http(s) address is logged and the default used.</summary>
    public static string STORE_LINK
    {
        get
        {
            if (!Prefs.HasKey(KEY_STORE_LINK))
            {
                return DefaultStoreLink;
            }

            var link = Prefs.GetString(KEY_STORE_LINK, DefaultStoreLink);
            if (Uri.TryCreate(link, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
            {
                return link;
            }

            Log.Error($"Stored {KEY_STORE_LINK} is \"{link}\", not a web address; opening {DefaultStoreLink} instead.");
            return DefaultStoreLink;
        }

        set
        {
            Prefs.SetString(KEY_STORE_LINK, value);
            Prefs.Save();
        }
    }

    /// <summary>After levels 11, 21, 31...: the level just played, less one, is a multiple of ten.</summary>
    public bool CheckCanShowRatePanel()
    {
        var level = levelPlay;
        return level > 1 && (level - 1) % 10 == 0;
    }

    /// <summary>Raised just before the store page opens, while the game is still in front.</summary>
    public event Action? StoreOpening;

    /// <summary>Opens the game's store page in the desktop's browser.</summary>
    public void GoToStore()
    {
        // Coming back from the browser is not a fresh launch: the app-open ad must not greet the player.
        StoreOpening?.Invoke();
        var link = STORE_LINK;
        var links = Runtime.Current?.Platform.Links;
        if (links is null || !links.Open(link))
        {
            Log.Warning($"Could not open the store page {link}.");
        }
    }
}
