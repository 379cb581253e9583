using System.Numerics;
using Pelloria.Engine.Tweening;
using Pelloria.Engine.UI;
using Pelloria.Screens.Common;

namespace Pelloria.Screens.Home;

/// <summary>
/// A pointing hand for screen tutorials: it breathes in place and glides to whatever it is sent to. The
/// level tutorials use the board's own hand; this one is for the screens.
/// </summary>
public sealed class TutorialPanelB : ScreenPanel
{
    public RectTransform handZone = null!;
    public RectTransform hand = null!;
    public float timeAnimLooping = 0.5f;
    public float timeAnimMove = 0.4f;

    private Vector2 firstPosition;
    private bool firstKnown;

    public TutorialPanelB()
    {
        entering = ScreenMotion.Fade;
        leaving = ScreenMotion.Fade;
    }

    public override bool CoversBoard => false;

    /// <summary>Where the hand zone was first seen.</summary>
    public Vector2 FirstPosition => firstPosition;

    /// <summary>The breathing loop: the hand shrinks to 0.9 and back, forever.</summary>
    public void AnimLooping()
    {
        hand.Transform.KillTweens();
        hand.Transform.LocalScale = Vector3.One;
        hand.Transform.TweenScale(new Vector3(0.9f, 0.9f, 1f), timeAnimLooping).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    /// <summary>Glides the hand zone to <paramref name="target"/>'s place, then breathes again.</summary>
    public void MoveHand(RectTransform target)
    {
        hand.Transform.KillTweens();
        handZone.Transform.KillTweens();
        handZone.Transform.TweenMove(target.Transform.Position, timeAnimMove).SetUpdate(true).OnComplete(AnimLooping);
    }

    /// <summary>Puts the hand back where it started.</summary>
    public void ResetHand()
    {
        handZone.Transform.KillTweens();
        handZone.AnchoredPosition = firstPosition;
    }

    protected override void OnShown()
    {
        if (!firstKnown)
        {
            firstPosition = handZone.AnchoredPosition;
            firstKnown = true;
        }

        AnimLooping();
    }

    protected override void OnHidden() => hand.Transform.KillTweens();
}
