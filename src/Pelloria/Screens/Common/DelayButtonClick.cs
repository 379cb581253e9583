using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Tovrin.Couroutine;

namespace Pelloria.Screens.Common;

/// <summary>After a press, lowers the screen manager's click flag for <see cref="timeDelay"/> seconds of game time.</summary>
public sealed class DelayButtonClick : Component
{
    public float timeDelay = 0.5f;
    public Button thisButton = null!;

    protected override void Awake()
    {
        thisButton = GetComponent<Button>()!;
        thisButton.OnClick.AddListener(Clicked);
    }

    private void Clicked()
    {
        var ui = IScreenFlow.Current;
        if (ui is null)
        {
            return;
        }

        ui.canClick = false;

        // Owned by the button: destroyed first, it never raises the flag again.
        TovrinCouroutine.Instance!.DelayByTime(timeDelay, SceneObject, () => ui.canClick = true);
    }
}
