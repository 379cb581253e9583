using Pelloria.Engine.Hosting;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Screens.Common;

namespace Pelloria.Screens.Home;

/// <summary>
/// A small card over the board that explains an obstacle the first time a level brings it: a picture of
/// the obstacle and the bird that frees it, one line, and "Got it". Got it, Esc, Enter and Space close it. Whoever
/// opened it hears whether the player closed it or something else took it down.
/// </summary>
public sealed class LessonCard : ScreenPanel
{
    public Button buttonGotIt = null!;
    public Text message = null!;
    public Text title = null!;
    public Text titleShadow = null!;

    /// <summary>Where the picture is drawn; emptied for each lesson.</summary>
    public Transform picture = null!;

    private Action<bool>? closed;

    /// <summary>The stored key of the lesson shown, or null.</summary>
    public string? LessonKey { get; private set; }

    public override bool Dismissible => true;

    /// <summary>Opens the card for the lesson stored under <paramref name="key"/>, over every other screen.</summary>
    public void Open(string key, string text, Action<bool> onClosed)
    {
        // A lesson still up is taken down unread, so its owner can bring it back.
        Report(read: false);
        HideNow();
        LessonKey = key;
        closed = onClosed;
        title.Value = titleShadow.Value = LessonPicture.TitleOf(key);
        message.Value = text;
        ClearPicture();
        LessonPicture.Draw(picture, key);
        ShowOver();
    }

    /// <summary>The player has read it: Got it, Esc, Enter or Space.</summary>
    public void Close()
    {
        Report(read: true);
        Hide();
    }

    public override void Dismiss() => Close();

    protected override void Awake() => buttonGotIt.OnClick.AddListener(Close);

    protected override void Update()
    {
        if (IsShown && FocusKeys.ActivateLeftToScreen(Runtime.Require.Input))
        {
            Close();
        }
    }

    // Deactivated by anything else (a scene torn down, a screen switch): the lesson was not read.
    protected override void OnHidden() => Report(read: false);

    private void Report(bool read)
    {
        var listener = closed;
        closed = null;
        LessonKey = null;
        listener?.Invoke(read);
    }

    private void ClearPicture()
    {
        for (var i = picture.ChildCount - 1; i >= 0; i--)
        {
            picture.GetChild(i).SceneObject.Destroy();
        }
    }
}
