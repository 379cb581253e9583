using Pelloria.Engine.Scene;
using Pelloria.Engine.Tweening;
using Pelloria.Engine.UI;

namespace Pelloria.Screens.Settings;

/// <summary>
/// An on/off row of a settings list: a click flips it, the knob slides to its side in real time (so it
/// moves while the game is paused), and the callback hears 1 for on or 0 for off.
/// </summary>
public sealed class ChildStatInSettingPanel : Component
{
    public const float SIZE_OFFSET = 65f;
    public const float TIME_MOVE_TOGGLE = 0.1f;

    public Image? bgOn;
    public Image? toggle;
    public string nameStat = string.Empty;
    public Text? textNameStat;
    public Button? button;
    public SceneObject? onText;
    public SceneObject? offText;
    public Action<float>? callBack;
    public bool on;

    protected override void Awake() => button?.OnClick.AddListener(() => On(!on));

    protected override void Start()
    {
        if (textNameStat is not null)
        {
            textNameStat.Value = nameStat;
        }
    }

    public void On(bool on)
    {
        bgOn?.SceneObject.SetActive(on);
        this.on = on;
        if (toggle is not null)
        {
            // A second flip before the first has finished takes over from where the knob is.
            toggle.Transform.KillTweens();
            toggle.Transform.TweenLocalMoveX(on ? SIZE_OFFSET : -SIZE_OFFSET, TIME_MOVE_TOGGLE).SetEase(Ease.Linear).SetUpdate(true);
        }

        callBack?.Invoke(on ? 1f : 0f);
        onText?.SetActive(on);
        offText?.SetActive(!on);
    }

    public void SetCallBackCheck(Action<float> callback) => callBack = callback;
}
