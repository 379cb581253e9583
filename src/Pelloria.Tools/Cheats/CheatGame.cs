using System.Globalization;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Storage;
using Pelloria.Engine.UI;
using Pelloria.Play;
using Pelloria.Player;
using Pelloria.Screens.Common;
using Pelloria.Services.Testers;

namespace Pelloria.Tools.Cheats;

/// <summary>
/// The testers' developer panel: set the unlocked level, own every skin, start any level. It shows
/// itself only on a device listed in "DEVICE_CHEAT"; the device buttons copy this device's id to
/// the clipboard so a tester can ask to be listed (<see cref="DeviceIdButton"/> does it on every device).
/// </summary>
public sealed class CheatGame : Component
{
    public const string DeviceCheatKey = TesterDevices.Key;
    public const string CopiedNotice = "Device id copied";

    public SceneObject? cheat;
    public InputField? levelInput;
    public Button? buttonCheatAll;
    public Button? buttonCheat;
    public Button? playGameCheatButton;

    /// <summary>The listed testers' device ids; remote configuration writes it.</summary>
    public static string DEVICE_CHEAT
    {
        get => TesterDevices.Listed;
        set => TesterDevices.Listed = value;
    }

    /// <summary>This installation's id.</summary>
    public static string DeviceId => TesterDevices.DeviceId;

    /// <summary>Whether this device is one of the listed testers'.</summary>
    public static bool IsListedDevice => TesterDevices.IsListedDevice;

    protected override void Start()
    {
        cheat?.SetActive(IsListedDevice);
        levelInput?.OnSubmit.AddListener(SetUnlockedLevel);
        buttonCheat?.OnClick.AddListener(CheckDevice);
        playGameCheatButton?.OnClick.AddListener(PlaySelectedLevel);
    }

    /// <summary>A decimal level number becomes the unlocked level; anything else changes nothing.</summary>
    public void SetUnlockedLevel(string text)
    {
        if (ParseLevel(text) is { } level && level > 0)
        {
            DataManagerB.Instance!.levelUnlock = level;
            Log.Info("Level Unlock: " + level);
        }
        else
        {
            Log.Warning($"\"{text}\" is not a level number; the unlocked level stays as it was.");
        }
    }

    /// <summary>Copies this device's id for the tester, and opens the panel with everything owned on a listed device.</summary>
    public void CheckDevice()
    {
        CopyDeviceId();
        if (IsListedDevice)
        {
            cheat?.SetActive(true);
            UnlockAll();
        }
    }

    /// <summary>Puts this device's id on the clipboard, for a tester who asks to be listed, and says so.</summary>
    public static void CopyDeviceId()
    {
        Runtime.Require.Platform.Clipboard.Text = DeviceId;
        IScreenFlow.Current?.ShowNotificationPanel(CopiedNotice);
    }

    /// <summary>Hides or shows the home screen (to take clean screenshots) and owns every skin.</summary>
    public void UnlockAll()
    {
        if (Screens.UIManagerB.Instance?.homePanel is { IsDestroyed: false } home)
        {
            var group = home.SceneObject.GetComponent<CanvasGroup>() ?? home.SceneObject.AddComponent<CanvasGroup>();
            group.Alpha = group.Alpha == 1f ? 0f : 1f;
        }

        var data = DataManagerB.Instance!;
        data.ClaimAllBirdsSkin();
        data.ClaimAllBranchSkin();
        data.ClaimAllThemes();
    }

    public void PlaySelectedLevel()
    {
        if (levelInput is null || ParseLevel(levelInput.Text) is not { } level)
        {
            return;
        }

        Log.Info("Level Play: " + level);
        GamePlayManager.Instance?.PlayGame(level);
    }

    /// <summary>The typed level number: decimal digits with an optional sign, nothing else.</summary>
    public static int? ParseLevel(string? text) =>
        int.TryParse(text?.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var level) ? level : null;
}
