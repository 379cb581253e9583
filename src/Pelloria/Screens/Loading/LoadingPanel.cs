using System.Numerics;
using Pelloria.Engine.Tweening;
using Pelloria.Engine.UI;
using Pelloria.Play;
using Pelloria.Screens.Common;

namespace Pelloria.Screens.Loading;

/// <summary>
/// The loading screen shown at launch: its bar fills along <see cref="animationCurve"/> with a bird
/// flying along its top edge, then the unlocked level starts and the home screen comes up over it.
/// </summary>
public sealed class LoadingPanel : ScreenPanel
{
    /// <summary>Width of the bar the marker travels, and the marker's height above the bar's centre.</summary>
    public const float BarTravel = 500f;
    public const float MarkerY = 43f;

    public Image imageFill = null!;
    public RectTransform birdRect = null!;
    public float timeAnim = 1.6f;
    public AnimationCurve animationCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    private Tweener? barTween;
    private bool finished;

    public LoadingPanel()
    {
        // Up from the very first frame; it fades away to uncover the board.
        entering = ScreenMotion.None;
        leaving = ScreenMotion.Fade;
        motionSeconds = 0.45f;
    }

    /// <summary>The marker's anchored position for a fill of 0..1.</summary>
    public static Vector2 MarkerPosition(float fill) => new(fill * BarTravel - BarTravel * 0.5f, MarkerY);

    protected override void OnShown()
    {
        finished = false;
        imageFill.FillAmount = 0f;
        birdRect.AnchoredPosition = MarkerPosition(0f);
        barTween = imageFill.TweenFillAmount(1f, timeAnim)
            .SetEase(animationCurve)
            .OnUpdate(MoveMarker)
            .OnComplete(Finish)
            .SetTarget(this);
    }

    protected override void OnHidden()
    {
        var running = barTween;
        barTween = null;
        running?.Complete();
        running?.Kill();
    }

    private void MoveMarker() => birdRect.AnchoredPosition = MarkerPosition(imageFill.FillAmount);

    private void Finish()
    {
        // Torn down with the game at quit, there is no level to start any more.
        if (finished || GameIsClosing)
        {
            return;
        }

        finished = true;
        MoveMarker();
        var ui = IScreenFlow.Current!;
        GamePlayManager.Instance!.LevelStart(ui.LevelToOpen);
        Hide();
        ui.ShowHomePanel();
        ui.ResumePendingUnlock();
    }
}
