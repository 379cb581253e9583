using Pelloria.Engine.Platform;
using Pelloria.Engine.Storage;
using Pelloria.Util;

namespace Pelloria.Player;

/// <summary>
/// The player's stored progress: unlocked and played level, power-up stock, the daily-reward clock, the
/// rate-prompt rule, the store link and the equipped skins. Every value lives in the key/value store; only
/// the two level caches are held here.
/// </summary>
public sealed partial class DataManagerB : SingletonDontDestroy<DataManagerB>
{
    private int _levelUnlock = -1;
    private int _levelPlay = -1;

    public int levelUnlock
    {
        get
        {
            if (_levelUnlock <= 0)
            {
                var stored = Prefs.GetInt("LEVEL_UNLOCK", 1);
                _levelUnlock = stored;
                if (_levelUnlock < 1)
                {
                    // Levels start at 1; a damaged value would otherwise leave no board to play, every launch.
                    Log.Error($"Stored LEVEL_UNLOCK is {_levelUnlock}; using 1.");
                    _levelUnlock = 1;
                }

                // A huge value would wrap to a negative level when the next win counts on from it.
                _levelUnlock = Tesmor.LevelBounds.Clamp(_levelUnlock, "Stored LEVEL_UNLOCK");
                if (_levelUnlock != stored && Prefs.HasKey("LEVEL_UNLOCK"))
                {
                    Prefs.SetAside("LEVEL_UNLOCK", "not a level");
                    Prefs.SetInt("LEVEL_UNLOCK", _levelUnlock);
                }
            }

            return _levelUnlock;
        }

        set
        {
            _levelUnlock = Tesmor.LevelBounds.Clamp(value, "LEVEL_UNLOCK to store");
            Prefs.SetInt("LEVEL_UNLOCK", _levelUnlock);
        }
    }

    /// <summary>The level being played; until a level starts it reads as the unlocked one.</summary>
    public int levelPlay
    {
        get
        {
            if (_levelPlay <= 0)
            {
                _levelPlay = levelUnlock;
            }

            return _levelPlay;
        }

        set => _levelPlay = value;
    }

    public static int TIMES_HINT
    {
        get => Prefs.GetInt("KEY_DATA_TIMES_HINT", 0);
        set => SetAndSave("KEY_DATA_TIMES_HINT", value);
    }

    public static int TIMES_ADD_BRANCH
    {
        get => Prefs.GetInt("KEY_DATA_TIMES_ADD_BRANCH", 0);
        set => SetAndSave("KEY_DATA_TIMES_ADD_BRANCH", value);
    }

    public static int TIMES_BACK
    {
        get => Prefs.GetInt("KEY_DATA_TIMES_BACK", 0);
        set => SetAndSave("KEY_DATA_TIMES_BACK", value);
    }

    public static int TIMES_SKIP
    {
        get => Prefs.GetInt("KEY_DATA_TIMES_SKIP", 0);
        set => SetAndSave("KEY_DATA_TIMES_SKIP", value);
    }

    protected override void OnEnable()
    {
        OnInitPowerUp();
        SetListThemesNotOwned();
    }

    /// <summary>
    /// Shows the power-up buttons the level has reached (undo from 4, add-branch from 5, hint from 6) and
    /// grants the first free uses once per install; an existing count, even 0, is kept. Runs at start-up
    /// and at every level start.
    /// </summary>
    public void OnInitPowerUp()
    {
        SeedIfAbsent("KEY_DATA_TIMES_ADD_BRANCH", 1);
        SeedIfAbsent("KEY_DATA_TIMES_HINT", 1);
        SeedIfAbsent("KEY_DATA_TIMES_BACK", 2);
        PowerUpsInitialised?.Invoke();
    }

    private static void SeedIfAbsent(string key, int value)
    {
        if (!Prefs.HasKey(key))
        {
            SetAndSave(key, value);
        }
    }

    private static void SetAndSave(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Save();
    }
}
