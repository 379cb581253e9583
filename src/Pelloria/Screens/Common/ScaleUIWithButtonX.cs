using System.Numerics;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Tweening;
using Pelloria.Engine.UI;

namespace Pelloria.Screens.Common;

/// <summary>
/// On a panel's close button: the frame (the button's parent) shrinks away on real time with the touch
/// blocker up, then the panel (the frame's parent) switches off and the frame gets its size back.
/// </summary>
public sealed class ScaleUIWithButtonX : Component
{
    public const float ShrinkSeconds = 0.5f;

    public Button buttonX = null!;

    protected override void Awake()
    {
        buttonX = GetComponent<Button>()!;
        buttonX.OnClick.AddListener(Close);
    }

    public void Close()
    {
        Log.Debug("here");
        var frame = Transform.Parent;
        if (frame is null)
        {
            return;
        }

        IScreenFlow.Current?.ShowInvisiblePanel(true);
        var scale = frame.LocalScale.X;
        frame.TweenScale(Vector3.Zero, ShrinkSeconds).SetEase(Ease.InBack).SetUpdate(true).OnComplete(() =>
        {
            frame.Parent?.SceneObject.SetActive(false);
            frame.LocalScale = new Vector3(scale, scale, scale);
            IScreenFlow.Current?.ShowInvisiblePanel(false);
        });
    }
}
