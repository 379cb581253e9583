namespace Pelloria.Play;

/// <summary>
/// The screens the play controller opens and asks about. The screen manager implements it and the scene
/// plugs it in, so the board's rules never name a screen.
/// </summary>
public interface IPlayScreens
{
    /// <summary>True while a screen covers the board or the touch blocker is up.</summary>
    bool RefusesBoardInput();

    void ShowWinningPanel();

    void ShowLosePanel(int birdType);

    void ShowRandomRewardPanel(int currentLevel);

    void ShowNotificationPanel(string text);

    void ShowInvisiblePanel(bool isShow);

    void ShowUnlockStep(int step);

    /// <summary>
    /// Puts up the lesson card of the tip stored under <paramref name="key"/> with its line <paramref name="text"/>;
    /// <paramref name="closed"/> hears true when the player closed it, false when something else took it down.
    /// False when there is no lesson card to show.
    /// </summary>
    bool ShowLesson(string key, string text, Action<bool> closed);

    /// <summary>Asks for the bottom banner again, in the rectangle the screens keep for it.</summary>
    void ShowAdsBanner();

    /// <summary>How long a toast stays up, in and out; null without a toast.</summary>
    float? NoticeSeconds { get; }

    /// <summary>The chest the winning screen filled last; null without that screen.</summary>
    int? WinningChestId { get; }
}
