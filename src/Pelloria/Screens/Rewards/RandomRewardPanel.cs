using System.Globalization;
using System.Numerics;
using Pelloria.Audio;
using Pelloria.Engine.Animation;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Storage;
using Pelloria.Engine.Tweening;
using Pelloria.Engine.UI;
using Pelloria.Player;
using Pelloria.Screens.Common;
using Pelloria.Screens.Home;
using Pelloria.Services;
using Tovrin.Couroutine;

namespace Pelloria.Screens.Rewards;

/// <summary>
/// The lucky bird: it crosses the screen over the board, which stays in play; caught, it leaves an egg
/// that opens after five taps on a random reward, a reward bird skin or a handful of power-ups, which a
/// rewarded video then grants. A missed bird, the no-thanks button and Esc all close it without a grant.
/// The draw comes from the platform's random source, once per opened egg.
/// </summary>
public sealed class RandomRewardPanel : ScreenPanel
{
    /// <summary>
    /// Holds the number of the next tap, not of the taps made: 1 once the bird is caught, 6 after
    /// the fifth tap. It is deleted at the reveal and again when the panel is hidden.
    /// </summary>
    public const string KEY_NUMBER_PRESS_EGG = "KEY_NUMBER_PRESS_EGG";

    /// <summary>Seconds from the fifth tap to the reward, and from the reward to the no-thanks button.</summary>
    public const float OpenDelay = 0.5f;
    /// <summary>
    /// Counted from the reveal, so the no-thanks button appears 0.5 + 2 = 2.5 seconds after the
    /// fifth tap.
    /// </summary>
    public const float NoThanksDelay = 2f;
    public const float GrowSeconds = 0.8f;

    public RectTransform flyingBird = null!;
    public SkeletonAnimation skeletonFlyingBird = null!;
    public RectTransform birdStartRect = null!;
    public RectTransform birdFinalRect = null!;
    /// <summary>
    /// Seconds for the whole crossing, which is also how long the player has to catch the bird.
    /// </summary>
    public float timeFlyingMax = 4f;
    public Button buttonFlyingBird = null!;

    public SceneObject eggReward = null!;
    public SkeletonAnimation skeletonEgg = null!;
    /// <summary>
    /// Mirrors skeletonEgg through every tap but the fifth, where the two play different clips
    /// until OpenEgg brings them together again.
    /// </summary>
    public SkeletonAnimation skeletonFakeEgg = null!;
    public Button buttonEgg = null!;
    public RectTransform shellEgg = null!;
    public SceneObject blurPanel = null!;

    public SceneObject openReward = null!;
    public RectTransform reward = null!;
    public SceneObject backButtonReward = null!;
    public SceneObject addButtonReward = null!;
    public SceneObject hintButtonReward = null!;
    public ClaimNewBirdSkin birdSkinReward = null!;
    public Text textNumberReward = null!;

    /// <summary>The pill behind the amount; shown with it, so a bird reward is never covered by an empty pill.</summary>
    public SceneObject? numberRewardPill;
    public Button buttonClaimByAds = null!;
    public Button buttonNoThanks = null!;

    /// <summary>
    /// The draw that decides everything after it: below 40 a bird skin, from 40 up a power-up. For
    /// example 59 gives undo, 60 add-branch and 80 a hint.
    /// </summary>
    public int currentPercent;
    /// <summary>
    /// Amount of the drawn power-up. A skin draw leaves the old value in place, which does no harm
    /// because Grant reads it only from 40 up.
    /// </summary>
    public int currentNumber;
    /// <summary>
    /// Also drives CoversBoard: the board starts refusing taps the moment this turns true.
    /// </summary>
    public bool isClickedInBird;

    /// <summary>
    /// Set by the fifth tap. It blocks further egg taps and is what lets a claim through.
    /// </summary>
    private bool drawn;
    private bool granted;

    /// <summary>
    /// Replaces the base defaults of a 0.3 second pop. At 0.2 the fade-in takes 0.2 × 0.6 = 0.12
    /// seconds and the fade-out about 0.13.
    /// </summary>
    public RandomRewardPanel()
    {
        entering = ScreenMotion.Fade;
        leaving = ScreenMotion.Fade;
        motionSeconds = 0.2f;
    }

    /// <summary>The board stays in play while the bird only flies across it.</summary>
    public override bool CoversBoard => isClickedInBird;

    public override bool Dismissible => true;

    /// <summary>The lucky bird is a reward from the moment it flies.</summary>
    public override bool KeepsAdsOff => true;

    /// <summary>The ad reason of a draw: a skin, or power-ups to double.</summary>
    public static RewardFor ReasonOf(int percent) => percent < 40 ? RewardFor.Skin : RewardFor.X2Powerup;

    /// <summary>The power-up a draw of 40 or more gives: undo below 60, add-branch below 80, else hint.</summary>
    public static TypeHackButton PowerUpOf(int percent) =>
        percent < 60 ? TypeHackButton.Back : percent < 80 ? TypeHackButton.Add : TypeHackButton.Hint;

    public void OnClickBird()
    {
        if (isClickedInBird || !IsShown)
        {
            return;
        }

        IScreenFlow.Current?.HasShownRandomReward();
        isClickedInBird = true;
        StopFlight();
        flyingBird.Transform.Position = birdStartRect.Transform.Position;
        flyingBird.SceneObject.SetActive(false);
        eggReward.SetActive(true);
        blurPanel.SetActive(true);
        PlayEggs("idle", true);
        buttonEgg.Interactable = true;
        Prefs.SetInt(KEY_NUMBER_PRESS_EGG, 1);
        Prefs.Save();
    }

    public void OnClickEgg()
    {
        if (!isClickedInBird || drawn)
        {
            return;
        }

        AudioManager.Instance?.PlaySoundUIEffect("egghatch");

        // A count the game did not write is taken at its nearest tap, so the egg still opens.
        var n = Math.Clamp(Prefs.GetInt(KEY_NUMBER_PRESS_EGG, 0), 1, 5);
        // On the third tap n is 3: 4 is stored, "tap 3" plays once and "idle4" loops after it.
        Prefs.SetInt(KEY_NUMBER_PRESS_EGG, n + 1);
        if (n < 5)
        {
            var tap = "tap " + n.ToString(CultureInfo.InvariantCulture);
            var idle = "idle" + (n + 1).ToString(CultureInfo.InvariantCulture);
            foreach (var egg in Eggs)
            {
                egg.AnimationState.SetAnimation(0, tap, false);
                egg.AnimationState.AddAnimation(0, idle, true, 0f);
            }

            return;
        }

        OpenEgg(n);
    }

    public void OnClickClaim()
    {
        if (!drawn || granted)
        {
            return;
        }

        // The draw is copied so the callback pays the same percent that chose the ad reason. The
        // amount is read from currentNumber only when Grant runs.
        var percent = currentPercent;
        AdsManager.Instance?.ShowVideoReward(() => Grant(percent), ReasonOf(percent), 1f);
    }

    // The press key taps the egg while it waits to be tapped, unless a focused button takes it.
    protected override void Update()
    {
        if (IsShown && buttonEgg.IsInteractable() && FocusKeys.ActivateLeftToScreen(Runtime.Require.Input))
        {
            OnClickEgg();
        }
    }

    /// <summary>
    /// Listeners are added here and not in OnShown, which runs at each activation and would stack
    /// them up, firing every handler several times per press.
    /// </summary>
    protected override void Awake()
    {
        buttonFlyingBird.OnClick.AddListener(OnClickBird);
        buttonEgg.OnClick.AddListener(OnClickEgg);
        buttonClaimByAds.OnClick.AddListener(OnClickClaim);
        buttonNoThanks.OnClick.AddListener(Hide);
    }

    protected override void OnShown()
    {
        drawn = false;
        granted = false;
        isClickedInBird = false;
        flyingBird.SceneObject.SetActive(true);
        eggReward.SetActive(false);
        openReward.SetActive(false);
        blurPanel.SetActive(false);
        skeletonFlyingBird.AnimationState.SetAnimation(0, "fly", true);

        StopFlight();
        var (from, to) = FlightPath();
        flyingBird.Transform.Position = from;
        flyingBird.Transform.TweenMove(to, timeFlyingMax).SetEase(Ease.Linear).SetUpdate(true).OnComplete(() =>
        {
            StopFlight();
            flyingBird.Transform.Position = birdStartRect.Transform.Position;
            if (!isClickedInBird)
            {
                Hide();
            }
        });

        reward.SceneObject.SetActive(false);
        shellEgg.SceneObject.SetActive(true);
        shellEgg.Transform.LocalScale = Vector3.Zero;
        backButtonReward.SetActive(false);
        addButtonReward.SetActive(false);
        hintButtonReward.SetActive(false);
        birdSkinReward.SceneObject.SetActive(false);
    }

    /// <summary>Canvas units kept between the bird and any corner button.</summary>
    public const float CornerClearance = 24f;

    /// <summary>
    /// From the start mark across to the final one when that keeps the whole bird clear of the corner
    /// buttons; otherwise it climbs away through the top edge just before the right-hand buttons,
    /// keeping to the sky over the board as before. So a tap meant for the bird never lands on a
    /// button, nor one meant for a button on the bird.
    /// </summary>
    private (Vector3 From, Vector3 To) FlightPath()
    {
        var from = birdStartRect.Transform.Position;
        var to = birdFinalRect.Transform.Position;
        if (flyingBird.Transform.Parent is not { } parent || CornerButtons(RectTransform.Of(parent.SceneObject)) is not { Count: > 0 } corners)
        {
            return (from, to);
        }

        var space = RectTransform.Of(parent.SceneObject).Rect;
        var half = new Vector2(flyingBird.Rect.Width, flyingBird.Rect.Height) * 0.5f + new Vector2(CornerClearance, CornerClearance);
        var start = parent.InverseTransformPoint(from);
        var end = parent.InverseTransformPoint(to);
        if (Clear(start, end, half, corners))
        {
            return (from, to);
        }

        var right = corners.Where(c => c.Center.X >= space.Center.X).Select(c => c.X).DefaultIfEmpty(space.XMax).Min();
        var exit = new Vector3(right - half.X, space.YMax + half.Y, end.Z);
        for (var y = start.Y; y > space.Y + half.Y; y -= 40f)
        {
            var low = start with { Y = y };
            if (Clear(low, exit, half, corners))
            {
                return (parent.TransformPoint(low), parent.TransformPoint(exit));
            }
        }

        return (from, to);
    }

    // Whether the bird, grown by the clearance, meets no corner button anywhere along the line.
    private static bool Clear(Vector3 from, Vector3 to, Vector2 half, List<Rect> corners)
    {
        for (var i = 0; i <= 40; i++)
        {
            var p = Vector3.Lerp(from, to, i / 40f);
            var bird = new Rect(p.X - half.X, p.Y - half.Y, half.X * 2f, half.Y * 2f);
            if (corners.Any(bird.Overlaps))
            {
                return false;
            }
        }

        return true;
    }

    // The home screen's corner buttons as rectangles in the bird's space (y up).
    private static List<Rect> CornerButtons(RectTransform space)
    {
        var rects = new List<Rect>();
        if (Runtime.Current?.World.FindObjectsOfType<HomePanelB>().FirstOrDefault() is not { } home)
        {
            return rects;
        }

        foreach (var button in new[] { home.buttonSetting, home.buttonReplay, home.buttonShop, home.buttonEvent })
        {
            if (button is null || !button.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var r = button.RectTransform.GetScreenRect();
            if (space.ScreenPointToLocal(r.Min, out var a) && space.ScreenPointToLocal(r.Max, out var b))
            {
                rects.Add(new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(a.X - b.X), MathF.Abs(a.Y - b.Y)));
            }
        }

        return rects;
    }

    /// <summary>
    /// Runs for every way of closing, so an unfinished tap count never reaches the next round.
    /// Clearing isClickedInBird also sets CoversBoard back to false.
    /// </summary>
    protected override void OnHidden()
    {
        Prefs.DeleteKey(KEY_NUMBER_PRESS_EGG);
        Prefs.Save();
        StopFlight();
        reward.Transform.KillTweens();
        isClickedInBird = false;
    }

    private SkeletonAnimation[] Eggs => new[] { skeletonEgg, skeletonFakeEgg };

    private void PlayEggs(string animation, bool loop)
    {
        skeletonEgg.AnimationState.SetAnimation(0, animation, loop);
        skeletonFakeEgg.AnimationState.SetAnimation(0, animation, loop);
    }

    private void StopFlight() => flyingBird.Transform.KillTweens();

    private void OpenEgg(int n)
    {
        shellEgg.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        buttonEgg.Interactable = false;
        // The prize is fixed before the delay, so the reveal only shows what was already drawn.
        DrawReward();
        AudioManager.Instance?.PlaySoundUIEffect("unlock");
        // With n at 5 the real egg plays "tap 6" and the fake one "tap 5". When the fake's clip
        // completes, both switch to "effect".
        skeletonEgg.AnimationState.SetAnimation(0, "tap " + (n + 1).ToString(CultureInfo.InvariantCulture), false);
        var fake = skeletonFakeEgg.AnimationState.SetAnimation(0, "tap " + n.ToString(CultureInfo.InvariantCulture), false);
        fake.Complete += _ => PlayEggs("effect", false);

        var owner = SceneObject;
        TovrinCouroutine.Instance!.DelayByRealTime(OpenDelay, owner, () =>
        {
            eggReward.SetActive(false);
            shellEgg.SceneObject.SetActive(false);
            // Grows from the 0.5 scale that DrawReward set, so the draw must come first.
            reward.Transform.TweenScale(1.5f, GrowSeconds).SetEase(Ease.InOutBack).SetUpdate(true);
            // Hidden before openReward is activated, so the button is not seen until NoThanksDelay
            // has passed.
            buttonNoThanks.SceneObject.SetActive(false);
            openReward.SetActive(true);
            Prefs.DeleteKey(KEY_NUMBER_PRESS_EGG);
            TovrinCouroutine.Instance.DelayByRealTime(NoThanksDelay, owner, () => buttonNoThanks.SceneObject.SetActive(true));
        });
    }

    private void DrawReward()
    {
        drawn = true;
        reward.SceneObject.SetActive(true);
        reward.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var random = Runtime.Require.Platform.Random;
        var skinsLeft = DataManagerB.Instance!.GetBirdSkinsInRandomRewardNotOwned().Count > 0;
        currentPercent = skinsLeft ? random.Range(0, 100) : random.Range(40, 100);
        if (currentPercent < 40 && birdSkinReward.PickAndShow() is not null)
        {
            birdSkinReward.SceneObject.SetActive(true);
        }
        else if (currentPercent >= 40)
        {
            var type = PowerUpOf(currentPercent);
            currentNumber = type switch
            {
                TypeHackButton.Back => random.Range(3, 7),
                TypeHackButton.Add => random.Range(2, 5),
                _ => random.Range(3, 6),
            };
            backButtonReward.SetActive(type == TypeHackButton.Back);
            addButtonReward.SetActive(type == TypeHackButton.Add);
            hintButtonReward.SetActive(type == TypeHackButton.Hint);
            textNumberReward.Value = currentNumber.ToString(CultureInfo.InvariantCulture);
        }

        textNumberReward.SceneObject.SetActive(currentPercent >= 40);
        numberRewardPill?.SetActive(currentPercent >= 40);
    }

    /// <summary>
    /// Pays once per round, and only while the panel is active. A callback during the fade-out
    /// still pays, because the object stays active until the motion ends; one that comes after it
    /// pays nothing.
    /// </summary>
    private void Grant(int percent)
    {
        if (granted || !drawn || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        // Set before anything is handed out, so a repeated callback stops at the guard above.
        granted = true;
        var data = DataManagerB.Instance!;
        if (percent < 40)
        {
            if (birdSkinReward.currentDataBirdSkin is { } skin)
            {
                data.OwnedBirdSkin(skin);
            }
        }
        else
        {
            data.AddTimesPowerUp(PowerUpOf(percent), currentNumber);
        }

        AudioManager.Instance?.PlaySoundUIEffect("reward");
        Hide();
    }
}
