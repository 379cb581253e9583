using System.Numerics;
using Pelloria.Audio;
using Pelloria.Engine.Animation;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Tweening;
using Pelloria.Player;
using Pelloria.Screens.Common;
using Tovrin.Couroutine;

namespace Pelloria.Screens.WinSequence;

/// <summary>
/// The unlock screen of the alternative win screen: the cards of the earned set spring out to their places,
/// flags unfurl, trumpets rise and play, and a shower of stars closes the round, again and again while the
/// screen is up. Leaving it through its continue button settles the pending unlock.
/// </summary>
public sealed class UnlockPanelB : ScreenPanel
{
    private static readonly Vector3 FarAway = new(100000f, 100000f, 100000f);

    public UnlockSkinZone[] skinCards = Array.Empty<UnlockSkinZone>();
    public ButtonNextLevel buttonNextLevel = null!;
    public float timeAnim = 0.5f;
    public SkeletonAnimation flag1 = null!;
    public SkeletonAnimation flag2 = null!;
    public SkeletonAnimation trumpet1 = null!;
    public SkeletonAnimation trumpet2 = null!;
    public SkeletonAnimation stars = null!;
    public float timeWaitLoop = 1f;

    private Vector2[] cardHomes = Array.Empty<Vector2>();
    private Vector3 trumpet1Home;
    private Vector3 trumpet2Home;
    private Vector3 starsHome;

    /// <summary>How many celebration rounds have started since the screen was shown.</summary>
    public int Rounds { get; private set; }

    protected override void Awake()
    {
        cardHomes = skinCards.Select(c => Engine.UI.RectTransform.Of(c.SceneObject).AnchoredPosition).ToArray();
        trumpet1Home = trumpet1.Transform.LocalPosition;
        trumpet2Home = trumpet2.Transform.LocalPosition;
        starsHome = stars.Transform.LocalPosition;

        // Leaving through continue settles the unlock and takes the win screen under it along, so the next
        // level starts with nothing over it; closing the game here leaves the unlock owed.
        buttonNextLevel.GetComponent<Engine.UI.Button>()?.OnClick.AddListener(() =>
        {
            DataManagerB.Instance?.ClearPendingUnlockTheme();
            IScreenFlow.Current?.HideWinPanel();
        });
    }

    protected override void OnShown()
    {
        Rounds = 0;
        AudioManager.Instance?.PlaySoundUIEffect("unlock");
        var ui = IScreenFlow.Current;
        ui?.ShowInvisiblePanel(true);
        buttonNextLevel.SceneObject.SetActive(false);
        Engine.UI.RectTransform.ForceUpdateCanvases();
        var origin = WorldOriginOnCanvas();
        for (var i = 0; i < skinCards.Length; i++)
        {
            // The cards spring out of the world's origin, where the board is centred.
            var card = Engine.UI.RectTransform.Of(skinCards[i].SceneObject);
            PutAt(card, origin);
            var home = cardHomes[i];
            Tween.To(this, () => card.AnchoredPosition, p => card.AnchoredPosition = p, home, timeAnim).SetEase(Ease.OutBack).SetUpdate(true);
        }

        this.Wait(timeAnim, () => ui?.ShowInvisiblePanel(false));
        this.Wait(timeAnim + 2f, () =>
        {
            buttonNextLevel.SceneObject.SetActive(true);
            buttonNextLevel.Transform.LocalScale = Vector3.Zero;
            buttonNextLevel.Transform.TweenScale(1f, timeAnim).SetEase(Ease.OutBack).SetUpdate(true).SetTarget(this);
        });
        Celebrate();
    }

    protected override void OnHidden()
    {
        Tween.Kill(this);
        this.ResetWait();
        for (var i = 0; i < skinCards.Length; i++)
        {
            Engine.UI.RectTransform.Of(skinCards[i].SceneObject).AnchoredPosition = cardHomes[i];
        }
    }

    // The canvas's space is logical pixels with y up; the camera's screen points have y down.
    private static Vector2 WorldOriginOnCanvas()
    {
        var height = Runtime.Current?.Screen.Height ?? 0;
        var width = Runtime.Current?.Screen.Width ?? 0;
        var screen = Camera.Main?.WorldToScreenPoint(Vector2.Zero) ?? new Vector2(width * 0.5f, height * 0.5f);
        return new Vector2(screen.X, height - screen.Y);
    }

    private static void PutAt(Engine.UI.RectTransform card, Vector2 canvasPoint)
    {
        var now = card.Transform.Position;
        var scale = card.Transform.Parent?.LossyScale ?? Vector3.One;
        var offset = new Vector2((canvasPoint.X - now.X) / scale.X, (canvasPoint.Y - now.Y) / scale.Y);
        card.AnchoredPosition += offset;
    }

    private void Celebrate()
    {
        Rounds++;
        trumpet1.Transform.LocalPosition = FarAway;
        trumpet2.Transform.LocalPosition = FarAway;
        stars.Transform.LocalPosition = FarAway;
        try
        {
            Play(flag1, "animation", "animation2");
            Play(flag2, "animation", "animation2").Complete += _ => Trumpets();
        }
        catch (InvalidOperationException e)
        {
            Log.Debug("Unlock flags did not start: " + e.Message);
        }
    }

    private void Trumpets()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        trumpet1.Transform.LocalPosition = trumpet1Home;
        trumpet2.Transform.LocalPosition = trumpet2Home;
        try
        {
            Play(trumpet1, "rise", "play");
            Play(trumpet2, "rise", "play").Complete += _ => Stars();
        }
        catch (InvalidOperationException e)
        {
            Log.Debug("Unlock trumpets did not start: " + e.Message);
        }
    }

    private void Stars()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        stars.Transform.LocalPosition = starsHome;
        try
        {
            stars.AnimationState.SetAnimation(0, "animation", false).Complete += _ =>
            {
                if (SceneObject.ActiveInHierarchy)
                {
                    this.Wait(timeWaitLoop, Celebrate);
                }
            };
        }
        catch (InvalidOperationException e)
        {
            Log.Debug("Unlock stars did not start: " + e.Message);
        }
    }

    // Plays the opening once, then the loop; the returned entry is the opening's.
    private static TrackEntry Play(SkeletonAnimation skeleton, string once, string loop)
    {
        var first = skeleton.AnimationState.SetAnimation(0, once, false);
        skeleton.AnimationState.AddAnimation(0, loop, true, 0f);
        return first;
    }
}
