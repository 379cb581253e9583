/*
 * Runs the daily calendar from opening to reward landing, with the next step kept as a number in
 * Prefs. Awake seeds that counter; each OnShown reads it, marks the cards, picks the claimable one
 * as currentDailyreward and plays the opening. A button press goes through Claim to Grant, which
 * gives the reward and starts FlyOff; when the flight sequence completes, Landed refreshes the
 * power-up buttons and hides the panel. The flying flag ties these together: it blocks presses
 * during a flight and tells OnHidden whether the invisible panel is still up.
 */
using System.Globalization;
using System.Numerics;
using Pelloria.Audio;
using Pelloria.Engine.Animation;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Storage;
using Pelloria.Engine.Tweening;
using Pelloria.Engine.UI;
using Pelloria.Play.PowerUps;
using Pelloria.Player;
using Pelloria.Screens.Common;
using Pelloria.Services;

namespace Pelloria.Screens.Rewards;

/// <summary>
/// The seven-step daily calendar. Steps are successive claims, each at least the countdown of hours after
/// the one before (<see cref="DataManagerB.CheckCanActiveDailyPanel"/>); a missed day resets nothing.
/// Steps 1–4 give power-ups, which a rewarded video doubles; steps 5–7 the daily branch, theme and bird.
/// A claim stores the grant, the claim time and the next step before its reward has flown off, so
/// quitting mid-animation loses nothing. Esc closes the calendar unclaimed: the claim stays available.
/// </summary>
public sealed class DailyPanel : ScreenPanel
{
    public const string KEY_DAY_TO_CLAIM_REWARD = "KEY_DAY_TO_CLAIM_REWARD";

    /// <summary>The counter once every step has been claimed.</summary>
    public const int AllClaimed = 8;

    public const float GrowSeconds = 0.75f;
    public const float FlySeconds = 0.75f;
    public const float ShrinkSeconds = 1f;

    public DailyReward[] dailyRewards = Array.Empty<DailyReward>();
    public Button buttonClaim = null!;
    public Button buttonX2 = null!;

    /// <summary>The reward that grows and flies off after a claim.</summary>
    public RectTransform reward = null!;

    public RewardPerDay[] rewardPerDays = Array.Empty<RewardPerDay>();
    public Text numberRewardText = null!;
    /// <summary>
    /// Set by SetCardStates to the card whose step equals the counter. While it is null, both
    /// buttons do nothing.
    /// </summary>
    public DailyReward? currentDailyreward;
    public DataAllSkinInWinPanel? dataAllSkin;
    public RectTransform rope = null!;
    public RectTransform day7 = null!;
    public float timeOfStartAnim = 0.6f;

    /// <summary>The skin pictures in the flying reward of steps 5–7.</summary>
    public SkeletonAnimation? rewardBranchSkeleton;
    public ThemeThumbnail? rewardThemeImage;
    public SkeletonAnimation? rewardBirdSkeleton;

    /// <summary>The daily theme on the day-6 card, painted the first time the calendar opens.</summary>
    public ThemeThumbnail? dayThemePicture;

    /// <summary>Where the claim and double buttons stand when both are shown; the claim button is centred alone.</summary>
    public float buttonSpread = 230f;

    /// <summary>
    /// Serves only as an identity: the reward's sequence carries it as target, so KillRewardMotion
    /// can stop that sequence without holding a reference to it.
    /// </summary>
    private readonly object flight = new();
    /// <summary>
    /// True from FlyOff until Landed, or until OnHidden if the panel closes first. Whoever clears
    /// it in those two places also lowers the invisible panel.
    /// </summary>
    private bool flying;

    public DailyPanel()
    {
        entering = ScreenMotion.Fade;
        leaving = ScreenMotion.Fade;
    }

    public override bool Dismissible => true;

    /// <summary>
    /// The next step to claim, 1–7, or 8 when all are claimed; 0 while the key is absent. A stored value
    /// outside 1..8, or not a whole number, reads as the nearest valid one, is logged, and is rewritten.
    /// </summary>
    public static int DAY_TO_CLAIM_REWARD
    {
        get
        {
            if (!Prefs.HasKey(KEY_DAY_TO_CLAIM_REWARD))
            {
                // Reading an absent key writes nothing; Awake is what stores the first step.
                return 0;
            }

            // Works as a marker: getting it back means no usable whole number was read, so the
            // value is looked up again as text or as a fraction.
            const int notAnInt = int.MinValue;
            var stored = Prefs.GetInt(KEY_DAY_TO_CLAIM_REWARD, notAnInt);
            if (stored is >= 1 and <= AllClaimed)
            {
                return stored;
            }

            var read = stored != notAnInt ? stored.ToString(CultureInfo.InvariantCulture) : DescribeOddValue();
            // Whole numbers are clamped, so 12 becomes 8 and -3 becomes 1. Other values go through
            // NearestStep, which works on the same description that is logged.
            var repaired = stored != notAnInt ? Math.Clamp(stored, 1, AllClaimed) : NearestStep(read);
            Log.Error($"Stored {KEY_DAY_TO_CLAIM_REWARD} is {read}, not a step from 1 to {AllClaimed}; reading it as {repaired}.");
            // Once rewritten, the value passes the range check above, so later reads return early
            // and do not log again.
            Prefs.SetInt(KEY_DAY_TO_CLAIM_REWARD, repaired);
            Prefs.Save();
            return repaired;
        }

        set
        {
            // The value is stored without a range check; the getter does the repair on the next
            // read.
            Prefs.SetInt(KEY_DAY_TO_CLAIM_REWARD, value);
            Prefs.Save();
        }
    }

    /// <summary>What step <paramref name="day"/> grants, times <paramref name="m"/>; null for the skin steps.</summary>
    public static (TypeHackButton Type, int Amount)? PowerUpOf(DayNumber day, int m) => day switch
    {
        DayNumber.One => (TypeHackButton.Back, 3 * m),
        DayNumber.Two => (TypeHackButton.Add, 2 * m),
        DayNumber.Three => (TypeHackButton.Hint, 3 * m),
        DayNumber.Four => (TypeHackButton.Add, 3 * m),
        _ => null,
    };

    public void OnClickClaim()
    {
        if (flying || currentDailyreward is null)
        {
            return;
        }

        Claim(1);
    }

    public void OnClickX2()
    {
        if (flying || currentDailyreward is null)
        {
            return;
        }

        AdsManager.Instance?.ShowVideoReward(
            () =>
            {
                // The callback runs after the video, when the state may have moved on, so the
                // conditions are tested again: a calendar closed or already in flight by then gets
                // no doubled claim.
                if (!flying && currentDailyreward is not null && SceneObject.ActiveInHierarchy)
                {
                    Claim(2);
                }
            },
            RewardFor.X2Powerup,
            1f);
    }

    protected override void Awake()
    {
        if (!Prefs.HasKey(KEY_DAY_TO_CLAIM_REWARD))
        {
            DAY_TO_CLAIM_REWARD = 1;
        }

        buttonClaim.OnClick.AddListener(OnClickClaim);
        buttonX2.OnClick.AddListener(OnClickX2);
    }

    protected override void OnShown()
    {
        flying = false;
        var counter = DAY_TO_CLAIM_REWARD;
        if (counter > 7)
        {
            // The calendar is finished for good.
            SceneObject.SetActive(false);
            return;
        }

        // A picture whose Theme is already 0 or more is left alone. If the catalogue has no daily
        // theme, nothing is painted and the next opening tries again.
        if (dayThemePicture is { Theme: < 0 } picture && DataManagerB.Instance!.GetDataAllSkinDaily().dataTheme is { } theme)
        {
            picture.Show(theme.id);
        }

        // Has to come before PlayOpening, which reads currentDailyreward to decide whether the
        // double button appears.
        SetCardStates(counter);
        PlayOpening();
    }

    protected override void OnHidden()
    {
        KillMotion();
        // Closing in mid-flight leaves the invisible panel raised, so it is lowered here. After a
        // normal landing the flag is already false and this is skipped.
        if (flying)
        {
            flying = false;
            IScreenFlow.Current?.ShowInvisiblePanel(false);
        }
    }

    /// <summary>
    /// Looks for text first, with a one-character marker as the default to tell that none was
    /// found, then for a float. Text comes back in quotes, so the log tells "3" from 3; a value
    /// readable as neither ends up as NaN, which NearestStep turns into 1.
    /// </summary>
    private static string DescribeOddValue()
    {
        var text = Prefs.GetString(KEY_DAY_TO_CLAIM_REWARD, "\u0000");
        if (text != "\u0000")
        {
            return "\"" + text + "\"";
        }

        var number = Prefs.GetFloat(KEY_DAY_TO_CLAIM_REWARD, float.NaN);
        return number.ToString("R", CultureInfo.InvariantCulture);
    }

    // A number written as text or as a fraction is taken at its nearest step; anything else starts the calendar over.
    private static int NearestStep(string read)
    {
        var text = read.Trim('"');
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && !double.IsNaN(value))
        {
            // Halves round up here, so 2.5 gives 3, where the default rounding to even would give
            // 2. Clamping comes before the cast, so a huge value such as 1e12 gives 8 instead of
            // overflowing the int.
            return (int)Math.Clamp(Math.Round(value, MidpointRounding.AwayFromZero), 1, AllClaimed);
        }

        return 1;
    }

    private void SetCardStates(int counter)
    {
        reward.Transform.LocalScale = Vector3.Zero;
        reward.SceneObject.SetActive(false);
        currentDailyreward = null;
        foreach (var card in dailyRewards)
        {
            // Enum values start at 0 and steps at 1. With a counter of 3, cards One and Two are
            // claimed, Three can be claimed, and Four to Seven stay covered.
            var step = (int)card.dayNumber + 1;
            card.SetState(step < counter ? TypeDailyClaim.Claimed : TypeDailyClaim.CannotClaim);
            if (step == counter)
            {
                currentDailyreward = card;
                card.SetState(TypeDailyClaim.CanClaim);
            }
        }
    }

    private void PlayOpening()
    {
        // Tweens left from an earlier opening would keep overwriting the start positions and
        // scales set below.
        KillMotion();
        rope.SceneObject.SetActive(false);
        rope.AnchoredPosition = new Vector2(0f, -1400f);
        day7.SceneObject.SetActive(false);
        day7.Transform.LocalScale = Vector3.Zero;
        buttonClaim.SceneObject.SetActive(false);
        buttonX2.SceneObject.SetActive(false);

        rope.SceneObject.SetActive(true);
        var doubles = currentDailyreward is { dayNumber: <= DayNumber.Four };
        var claimRect = buttonClaim.RectTransform;
        // Set on each opening because the layout depends on the step: the claim button sits at
        // -230 beside the double button for steps 1 to 4, and at 0 alone for the skin steps. Only
        // X changes.
        claimRect.AnchoredPosition = claimRect.AnchoredPosition with { X = doubles ? -buttonSpread : 0f };
        buttonX2.RectTransform.AnchoredPosition = buttonX2.RectTransform.AnchoredPosition with { X = buttonSpread };
        // Each stage starts the next on completion. With the default time the rope arrives after
        // 0.2 + 0.6 = 0.8 s, day 7 is full size at 1.3 s, and only then do the buttons become
        // active, so nothing can be pressed earlier.
        rope.TweenAnchorPosY(535f, timeOfStartAnim).SetEase(Ease.OutCirc).SetDelay(0.2f).SetUpdate(true).OnComplete(() =>
        {
            day7.SceneObject.SetActive(true);
            day7.Transform.TweenScale(1f, 0.5f).SetEase(Ease.OutBack).SetUpdate(true).OnComplete(() =>
            {
                GrowIn(buttonClaim);
                if (doubles)
                {
                    GrowIn(buttonX2);
                }
            });
        });
    }

    private static void GrowIn(Button button)
    {
        button.SceneObject.SetActive(true);
        button.Transform.LocalScale = Vector3.Zero;
        button.Transform.TweenScale(1f, 0.5f).SetEase(Ease.OutBack).SetUpdate(true);
    }

    private void Claim(int m)
    {
        var counter = DAY_TO_CLAIM_REWARD;
        // Grant only starts the flight and returns at once, so the time and the next step are
        // stored in the same call. Claiming step 7 stores 8, which makes OnShown switch the
        // calendar off from then on.
        Grant(m, counter);
        DataManagerB.Instance!.SetTimeDailyPanelReset();
        DAY_TO_CLAIM_REWARD = counter + 1;
        Prefs.Save();
    }

    private void Grant(int m, int counter)
    {
        var card = currentDailyreward!;
        var day = card.dayNumber;
        card.PlayTick();
        // The field is set directly because SetState would kill the tick's tween and put it at
        // full size, cancelling the pop that PlayTick has just begun.
        card.dailyDone = TypeDailyClaim.Claimed;
        card.glow?.SetActive(false);
        AudioManager.Instance?.PlaySoundUIEffect("reward");

        var grant = PowerUpOf(day, m);
        if (grant is { } powerUp)
        {
            // The buttons redraw their counts when the reward reaches them.
            DataManagerB.AddToStock(powerUp.Type, powerUp.Amount);
        }

        foreach (var picture in rewardPerDays)
        {
            picture.reward.SetActive(picture.dayNumber == day);
        }

        numberRewardText.SceneObject.SetActive(counter < 5);
        if (grant is { } shown)
        {
            numberRewardText.Value = shown.Amount.ToString(CultureInfo.InvariantCulture);
        }

        Action? ownSkin = null;
        if (grant is null)
        {
            ownSkin = PrepareSkin(day);
        }

        FlyOff(grant?.Type);
        // Ownership is recorded once the flight has started, yet still before Claim moves the
        // counter on. It is null for power-up steps and when the catalogue lacks the skin.
        ownSkin?.Invoke();
    }

    /// <summary>Shows the daily skin of the step on the reward and returns how to own it; null (and an error) when the catalogue has none.</summary>
    private Action? PrepareSkin(DayNumber day)
    {
        var data = DataManagerB.Instance!;
        dataAllSkin = data.GetDataAllSkinDaily();
        switch (day)
        {
            case DayNumber.Five when dataAllSkin.dataBranch is { } branch:
                // A missing picture only skips the drawing; the skin is still granted through the
                // returned action.
                if (rewardBranchSkeleton is not null)
                {
                    data.ChangeBranchGraphic(branch, rewardBranchSkeleton);
                }

                return () => data.OwnedBranchSkin(branch.id);
            case DayNumber.Six when dataAllSkin.dataTheme is { } theme:
                if (rewardThemeImage is not null)
                {
                    rewardThemeImage.Show(theme.id);
                }

                return () => data.OwnedTheme(theme.id);
            case DayNumber.Seven when dataAllSkin.dataBird is { } bird:
                if (rewardBirdSkeleton is not null)
                {
                    data.ChangeBirdSkinGraphic(bird, rewardBirdSkeleton);
                    rewardBirdSkeleton.AnimationState.SetAnimation(0, "idle", true);
                }

                return () => data.OwnedBirdSkin(bird);
        }

        var kind = day switch { DayNumber.Five => "branch", DayNumber.Six => "theme", _ => "bird" };
        Log.Error($"The skin catalogues have no daily {kind}; daily step {(int)day + 1} grants nothing.");
        foreach (var picture in rewardPerDays)
        {
            // Grant has already switched on this step's picture, so it is hidden again. The claim
            // carries on regardless and the counter still advances.
            picture.reward.SetActive(false);
        }

        return null;
    }

    private void FlyOff(TypeHackButton? type)
    {
        flying = true;
        var ui = IScreenFlow.Current;
        ui?.ShowInvisiblePanel(true);
        KillRewardMotion();
        reward.SceneObject.SetActive(true);
        reward.Transform.LocalScale = Vector3.Zero;
        // The destination is read once, at launch; a button that moves during the flight is not
        // followed.
        var target = Target(type);
        var grow = reward.Transform.TweenScale(2f, GrowSeconds).SetEase(Ease.OutBack);
        var sequence = Tween.Sequence().SetTarget(flight).SetUpdate(true).Append(grow);
        if (target is { } place)
        {
            // The move and the shrink start together after the growth, and the longer shrink sets
            // the end: 0.75 + 1 = 1.75 s. Without a destination the reward shrinks where it
            // stands, in the same total time.
            sequence.Append(reward.Transform.TweenMove(place, FlySeconds).SetEase(Ease.InOutSine));
            sequence.Join(reward.Transform.TweenScale(0f, ShrinkSeconds).SetEase(Ease.InBack));
        }
        else
        {
            sequence.Append(reward.Transform.TweenScale(0f, ShrinkSeconds).SetEase(Ease.InBack));
        }

        sequence.OnComplete(() => Landed(type));
    }

    private Vector3? Target(TypeHackButton? type)
    {
        if (type is { } kind)
        {
            foreach (var button in DataManagerB.Instance!.hackButtons)
            {
                if (button is { IsDestroyed: false } && button.type == kind)
                {
                    // The target's position is taken with the reward's own Z, so the flight does
                    // not change its depth. Destroyed buttons are skipped, and the first live one
                    // of the kind wins.
                    return button.Transform.Position with { Z = reward.Transform.Position.Z };
                }
            }

            return null;
        }

        return IScreenFlow.Current?.ShopButton is { } shop
            ? shop.Position with { Z = reward.Transform.Position.Z }
            : null;
    }

    private void Landed(TypeHackButton? type)
    {
        // Cleared before Hide, so OnHidden does not lower the invisible panel a second time.
        flying = false;
        IScreenFlow.Current?.ShowInvisiblePanel(false);
        if (type is { } kind)
        {
            foreach (var button in DataManagerB.Instance!.hackButtons)
            {
                if (button is { IsDestroyed: false } && button.type == kind)
                {
                    // The stock was raised back in Grant; this makes every live button of the kind
                    // show it, not just the one flown to.
                    button.SetStatusByTimesHack();
                }
            }
        }

        Hide();
    }

    private void KillRewardMotion() => Tween.Kill(flight);

    private void KillMotion()
    {
        // Covers the flight, rope, day 7 and both buttons. The tick's tween belongs to its card
        // and is stopped by DailyReward.SetState at the next opening.
        KillRewardMotion();
        rope.KillTweens();
        day7.Transform.KillTweens();
        buttonClaim.Transform.KillTweens();
        buttonX2.Transform.KillTweens();
    }
}
