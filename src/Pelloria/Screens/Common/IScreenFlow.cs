using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;

namespace Pelloria.Screens.Common;

/// <summary>
/// What the screens ask of the screen manager: the screens to show next and the few shared states they
/// read. The screen manager answers and registers itself with the running game while it lives; the
/// screens find it through <see cref="Current"/>.
/// </summary>
public interface IScreenFlow
{
    /// <summary>The running game's screen manager, or null while none lives.</summary>
    static IScreenFlow? Current => ServiceScope.Host?.TryGet<IScreenFlow>();

    /// <summary>True while a screen manager lives and a screen keeps taps off the board.</summary>
    static bool BoardInputRefused => Current?.RefusesBoardInput() ?? false;

    /// <summary>Whether a tap on a screen button is taken now (a button may hold taps off for a moment).</summary>
    bool canClick { get; set; }

    /// <summary>The level the game opens on.</summary>
    int LevelToOpen { get; }

    /// <summary>The rectangle the bottom banner is drawn in, once the ads panel is there.</summary>
    RectTransform? BannerArea { get; }

    /// <summary>The home screen's shop button, while the home screen is there.</summary>
    Transform? ShopButton { get; }

    bool RefusesBoardInput();

    void ShowHomePanel();

    void ShowShopPanel();

    void ShowEventPanel();

    void ShowDailyPanel();

    void ShowRatePanel();

    void ShowUnlockPanel();

    void HideWinPanel();

    void ShowUnlockingPanel();

    void ShowNotificationPanel(string text);

    void ShowInvisiblePanel(bool isShow);

    /// <summary>Shows a step of the unlocking screen after <paramref name="seconds"/>, unless that screen goes first.</summary>
    void ShowUnlockStepAfter(float seconds, int step);

    void UpdateCurrentLevel(int level);

    void HasShownRandomReward();

    void ResumePendingUnlock();
}
