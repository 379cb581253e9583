using System.Numerics;
using System.Runtime.CompilerServices;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Tweening;
using Pelloria.Engine.UI;

namespace Pelloria.Screens.Common;

/// <summary>
/// One screen of the game: an object on the screen canvas that is shown by making it active and hidden
/// by making it inactive, as the screen manager expects.
/// <list type="bullet">
/// <item><see cref="Show"/> activates it: <see cref="OnShown"/> runs (the screen's own set-up), then its
/// <see cref="entering"/> motion plays. Showing a screen that is on its way out starts it afresh.</item>
/// <item><see cref="Hide"/> plays the <see cref="leaving"/> motion and then deactivates it, which runs
/// <see cref="OnHidden"/>. <see cref="HideNow"/> deactivates at once. Deactivating the object from
/// anywhere else (a parent hidden, a button that switches off its screen) tears it down the same way.</item>
/// <item>A screen that <see cref="CoversBoard"/> refuses board taps for as long as it is active, on its
/// way in and out included (<see cref="IScreenFlow.BoardInputRefused"/>).</item>
/// <item>A <see cref="Dismissible"/> screen is closed by Esc through <see cref="Dismiss"/> when it is the
/// most recently shown dismissible screen.</item>
/// </list>
/// Motion runs on real time, so a screen still moves while the game's time is stopped. Its controls
/// ignore the pointer while it moves, so a half-shown button cannot be pressed twice.
/// To add a screen: derive from this class, build its objects under the screen layer in the scene
/// builder with a <see cref="frame"/> (the box that moves), and override what differs.
/// </summary>
public abstract class ScreenPanel : Component
{
    private static readonly ConditionalWeakTable<World, List<ScreenPanel>> shownByWorld = new();

    /// <summary>The box that pops, rises or drops; the whole screen only fades without one.</summary>
    public RectTransform? frame;

    public ScreenMotion entering = ScreenMotion.Pop;
    public ScreenMotion leaving = ScreenMotion.Fade;

    /// <summary>Seconds of the entering motion; the leaving one takes two thirds of it.</summary>
    public float motionSeconds = 0.3f;

    private CanvasGroup? group;
    private bool listeningForQuit;
    private Tweener? motion;
    private Vector2 frameHome;
    private bool frameHomeKnown;

    /// <summary>While active, the board takes no taps (the screen is drawn over it).</summary>
    public virtual bool CoversBoard => true;

    /// <summary>Esc may close this screen.</summary>
    public virtual bool Dismissible => false;

    /// <summary>
    /// While active, no full-window ad opens over it: a reward, a lesson, the win sequence or anything else
    /// over the board would be lost under the card.
    /// </summary>
    public virtual bool KeepsAdsOff => CoversBoard;

    /// <summary>Active and not on its way out.</summary>
    public bool IsShown => SceneObject.ActiveInHierarchy && !IsLeaving;

    public bool IsLeaving { get; private set; }

    /// <summary>True once the game is shutting down: a screen torn down then starts nothing new.</summary>
    protected bool GameIsClosing { get; private set; }

    /// <summary>Grows each time a screen is shown: the larger, the later (and the higher) it is.</summary>
    public long ShownStamp { get; private set; }

    /// <summary>The screens active in a world, in no particular order.</summary>
    public static IReadOnlyList<ScreenPanel> ActiveIn(World world) => shownByWorld.GetValue(world, static _ => new List<ScreenPanel>());

    /// <summary>An active screen of the world that a full-window ad must not cover, or null.</summary>
    public static ScreenPanel? KeepingAdsOff(World world)
    {
        var shown = ActiveIn(world);
        for (var i = 0; i < shown.Count; i++)
        {
            if (shown[i].KeepsAdsOff)
            {
                return shown[i];
            }
        }

        return null;
    }

    protected CanvasGroup Group => group ??= SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    public void Show()
    {
        if (IsLeaving)
        {
            HideNow();
        }

        SceneObject.SetActive(true);
    }

    /// <summary>Shows the screen drawn over every other screen (its layer's last child).</summary>
    public void ShowOver()
    {
        Transform.SetAsLastSibling();
        Show();
    }

    public void Hide()
    {
        if (!SceneObject.ActiveSelf || IsLeaving)
        {
            return;
        }

        if (leaving == ScreenMotion.None || !SceneObject.ActiveInHierarchy)
        {
            HideNow();
            return;
        }

        IsLeaving = true;
        KillMotion();
        Group.Interactable = false;
        var seconds = motionSeconds * 2f / 3f;
        var seq = Tween.Sequence().Join(Group.TweenAlpha(0f, seconds).SetEase(Ease.Linear));
        if (frame is not null && frameHomeKnown)
        {
            switch (leaving)
            {
                case ScreenMotion.Pop:
                    seq.Join(frame.Transform.TweenScale(0.85f, seconds).SetEase(Ease.InBack));
                    break;
                case ScreenMotion.Rise:
                    seq.Join(frame.TweenAnchorPosY(frameHome.Y - Travel(), seconds).SetEase(Ease.InBack));
                    break;
                case ScreenMotion.Drop:
                    seq.Join(frame.TweenAnchorPosY(frameHome.Y + Travel(), seconds).SetEase(Ease.InBack));
                    break;
            }
        }

        motion = seq.OnComplete(HideNow).SetUpdate(true).SetTarget(this);
    }

    /// <summary>Deactivates the screen at once, cutting any motion short.</summary>
    public void HideNow() => SceneObject.SetActive(false);

    /// <summary>What Esc does to this screen; hiding it unless the screen says otherwise.</summary>
    public virtual void Dismiss() => Hide();

    /// <summary>The screen's own set-up, each time it becomes active.</summary>
    protected virtual void OnShown()
    {
    }

    /// <summary>The screen's own tear-down, each time it becomes inactive.</summary>
    protected virtual void OnHidden()
    {
    }

    protected override void OnEnable()
    {
        var list = shownByWorld.GetValue(SceneObject.World, static _ => new List<ScreenPanel>());
        if (!list.Contains(this))
        {
            list.Add(this);
        }

        if (!listeningForQuit && Runtime.Current is { } runtime)
        {
            listeningForQuit = true;
            runtime.Application.Quitting += () => GameIsClosing = true;
        }

        ShownStamp = ServiceScope.Current.State<ShownStampCounter>().Next();
        IsLeaving = false;
        KillMotion();
        if (frame is not null && !frameHomeKnown)
        {
            frameHome = frame.AnchoredPosition;
            frameHomeKnown = true;
        }

        OnShown();
        Enter();
    }

    protected override void OnDisable()
    {
        if (shownByWorld.TryGetValue(SceneObject.World, out var list))
        {
            list.Remove(this);
        }

        KillMotion();
        IsLeaving = false;
        ResetLook();
        OnHidden();
    }

    private void Enter()
    {
        ResetLook();
        if (entering == ScreenMotion.None || motionSeconds <= 0f)
        {
            return;
        }

        Group.Alpha = 0f;
        Group.Interactable = false;
        var seq = Tween.Sequence().Join(Group.TweenAlpha(1f, motionSeconds * 0.6f).SetEase(Ease.Linear));
        if (frame is not null)
        {
            switch (entering)
            {
                case ScreenMotion.Pop:
                    frame.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
                    seq.Join(frame.Transform.TweenScale(1f, motionSeconds).SetEase(Ease.OutBack));
                    break;
                case ScreenMotion.Rise:
                    frame.AnchoredPosition = frameHome with { Y = frameHome.Y - Travel() };
                    seq.Join(frame.TweenAnchorPosY(frameHome.Y, motionSeconds).SetEase(Ease.OutBack));
                    break;
                case ScreenMotion.Drop:
                    frame.AnchoredPosition = frameHome with { Y = frameHome.Y + Travel() };
                    seq.Join(frame.TweenAnchorPosY(frameHome.Y, motionSeconds).SetEase(Ease.OutBack));
                    break;
            }
        }

        motion = seq.OnComplete(() => Group.Interactable = true).SetUpdate(true).SetTarget(this);
    }

    private float Travel() => frame is null ? 0f : frame.Rect.Height * 0.5f + 400f;

    private void ResetLook()
    {
        if (group is not null || entering != ScreenMotion.None)
        {
            Group.Alpha = 1f;
            Group.Interactable = true;
        }

        if (frame is not null && frameHomeKnown)
        {
            frame.Transform.LocalScale = Vector3.One;
            frame.AnchoredPosition = frameHome;
        }
    }

    private void KillMotion()
    {
        var running = motion;
        motion = null;
        running?.Kill();
    }
}
