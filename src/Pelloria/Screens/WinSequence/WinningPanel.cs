using System.Numerics;
using Pelloria.Audio;
using Pelloria.Engine.Animation;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Tweening;
using Pelloria.Engine.UI;
using Pelloria.Play;
using Pelloria.Player;
using Pelloria.Screens.Common;
using Tovrin.Couroutine;

namespace Pelloria.Screens.WinSequence;

/// <summary>
/// The winning screen: the stars pop in one by one, then the meter of the theme being worked towards fills by
/// <see cref="percentValueIncrease"/>. A full meter sends the key into the chest, which opens with fireworks and
/// leads to the unlocking screen. With nothing left to earn, one of the player's birds stands in for the meter.
/// <para>
/// The win's progress is stored the moment the screen opens, before any animation, and a completed meter
/// earns its theme in the same commit (<see cref="DataManagerB.AddWinToMeter"/>): the theme is owed as the
/// unlock and off the list of themes still to earn, so a game closed at any point of this screen keeps what the
/// win earned and the next launch still opens the unlock, and the screen going early changes nothing. The
/// chest only shows what is stored. Every delay here is hosted by the screen, so hiding it drops them.
/// </para>
/// </summary>
public sealed class WinningPanel : ScreenPanel
{
    public const float StarSeconds = 0.33f;
    public const float ChestStartDelay = 0.5f;
    public static readonly Vector2 KeyHome = new(202.8f, 0f);
    public static readonly Vector2 KeyInChest = new(427.1f, 196.2f);

    public RectTransform[] starsRect = Array.Empty<RectTransform>();
    public SceneObject chestWin = null!;
    public SkeletonAnimation skeletonChest = null!;
    public Image loadingProcessImage = null!;
    public Text valuePercentText = null!;
    public RectTransform loadingBar = null!;
    public RectTransform keyRect = null!;
    public SceneObject TF1 = null!;
    public SceneObject TF2 = null!;
    public SkeletonAnimation skeletonBirdWin = null!;
    public ButtonNextLevel nextLevelButton = null!;
    public float timeAnim = 1f;
    public int currentIdChest;
    public int currentPercentValue;
    public int percentValueIncrease = 20;

    private int endPercentValue;

    /// <summary>The value the meter runs to on this showing (100 at most).</summary>
    public int EndPercentValue => endPercentValue;

    /// <summary>True from the moment the key starts for the chest until the screen is hidden.</summary>
    public bool IsOpeningChest { get; private set; }

    // From the key setting off to the chest handing over to the unlocking screen.
    private bool chestOpening;

    // The chest opens as a skeleton's one-off animation, which no tween tracks: the win is watched until it hands over.
    protected override void Update()
    {
        if (chestOpening && IsShown)
        {
            Runtime.Current?.Motion.Keep();
        }
    }

    protected override void OnShown()
    {
        IsOpeningChest = false;
        endPercentValue = 0;

        // A won board has played the sting at the winning move already.
        var stingPlayed = GamePlayManager.Instance?.TakeWinSting() ?? false;
        if (!stingPlayed)
        {
            AudioManager.Instance?.PlaySoundUIEffect("win");
        }

        foreach (var star in starsRect)
        {
            star.SceneObject.SetActive(false);
        }

        TF1.SetActive(false);
        TF2.SetActive(false);
        var data = DataManagerB.Instance!;
        var list = data.GetListIdThemesNotOwned();
        if (list.Count == 0)
        {
            chestWin.SetActive(false);
            ShowOwnedBird();
            skeletonBirdWin.SceneObject.SetActive(true);
            nextLevelButton.SceneObject.SetActive(true);
            IScreenFlow.Current?.ShowRatePanel();
            return;
        }

        chestWin.SetActive(true);
        skeletonBirdWin.SceneObject.SetActive(false);
        loadingBar.Transform.LocalScale = Vector3.One;
        MeterGroup().Alpha = 1f;
        valuePercentText.SceneObject.SetActive(true);
        keyRect.SceneObject.SetActive(true);
        keyRect.AnchoredPosition = KeyHome;
        keyRect.Transform.LocalScale = Vector3.One;
        keyRect.Transform.LocalRotationZ = 0f;
        nextLevelButton.SceneObject.SetActive(false);

        currentIdChest = list[0];
        currentPercentValue = data.GetCurrentPercentEachSkin(currentIdChest);
        ShowValue(currentPercentValue);
        StoreProgress(data);
        this.Wait(ChestStartDelay, () =>
        {
            StartStars();
            skeletonChest.AnimationState.SetAnimation(0, "idle", true);
        });
    }

    protected override void OnHidden()
    {
        Tween.Kill(this);
        this.ResetWait();
        IsOpeningChest = false;
        chestOpening = false;
        if (skeletonChest.IsValid)
        {
            skeletonChest.AnimationState.SetAnimation(0, "idle", false);
        }

        TF1.SetActive(false);
        TF2.SetActive(false);
    }

    // The win's share of the meter goes into the store now; the meter only shows it.
    private void StoreProgress(DataManagerB data) =>
        endPercentValue = Math.Min(data.AddWinToMeter(currentIdChest, percentValueIncrease), 100);

    private void StartStars() => PopStar(0);

    private void PopStar(int index)
    {
        if (index >= starsRect.Length)
        {
            if (chestWin.ActiveSelf)
            {
                UpdateMeter();
            }

            return;
        }

        var star = starsRect[index];
        star.SceneObject.SetActive(true);
        star.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        star.Transform.TweenScale(1f, StarSeconds).SetEase(Ease.Linear).SetUpdate(true).SetTarget(this);
        this.Wait(StarSeconds, () => PopStar(index + 1));
    }

    private void UpdateMeter()
    {
        var from = currentPercentValue;
        Tween.Value(from, endPercentValue, timeAnim, v =>
            {
                currentPercentValue = (int)MathF.Round(v);
                ShowValue(v);
            })
            .SetEase(Ease.Linear)
            .SetUpdate(true)
            .SetTarget(this)
            .OnComplete(MeterFilled);
    }

    private void MeterFilled()
    {
        currentPercentValue = endPercentValue;
        ShowValue(endPercentValue);
        IScreenFlow.Current?.ShowRatePanel();
        if (endPercentValue < 100)
        {
            nextLevelButton.SceneObject.SetActive(true);
            return;
        }

        OpenChest();
    }

    private void OpenChest()
    {
        IsOpeningChest = true;
        chestOpening = true;
        valuePercentText.SceneObject.SetActive(false);

        // The meter fades as it shrinks, so its rounded ends never squash into a blob.
        var meter = MeterGroup();
        Tween.To(this, () => meter.Alpha, a => meter.Alpha = a, 0f, 0.4f).SetEase(Ease.Linear).SetUpdate(true);
        loadingBar.Transform.TweenScaleX(0f, 0.5f).SetEase(Ease.Linear).SetUpdate(true).SetTarget(this).OnComplete(() =>
        {
            AudioManager.Instance?.PlaySoundUIEffect("key_fly");
            Tween.To(this, () => keyRect.AnchoredPosition, p => keyRect.AnchoredPosition = p, KeyInChest, 0.75f)
                .SetEase(Ease.Linear).SetUpdate(true);
            keyRect.Transform.TweenScale(1.25f, 0.75f).SetEase(Ease.Linear).SetUpdate(true).SetTarget(this);
            keyRect.Transform.TweenLocalRotateZ(-64.5f, 0.75f).SetEase(Ease.Linear).SetUpdate(true).SetTarget(this).OnComplete(KeyInLock);
        });
    }

    private void KeyInLock()
    {
        this.Wait(0.5f, () => AudioManager.Instance?.PlaySoundUIEffect("open_chest"));
        this.Wait(1.4f, () => AudioManager.Instance?.PlaySoundUIObjectEffect("firework"));
        Tween.Kill(keyRect.Transform);
        keyRect.SceneObject.SetActive(false);
        var open = skeletonChest.AnimationState.SetAnimation(0, "open", false);
        open.Complete += _ => ChestOpened();
        this.Wait(2f, () => TF1.SetActive(true));
        this.Wait(2.3f, () => TF2.SetActive(true));
    }

    private void ChestOpened()
    {
        chestOpening = false;
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        IScreenFlow.Current?.ShowUnlockingPanel();
    }

    private CanvasGroup MeterGroup() =>
        loadingBar.SceneObject.GetComponent<CanvasGroup>() ?? loadingBar.SceneObject.AddComponent<CanvasGroup>();

    private void ShowValue(float value)
    {
        loadingProcessImage.FillAmount = Math.Clamp(value / 100f, 0f, 1f);
        valuePercentText.Value = PercentLabel.Of((int)MathF.Round(value));
    }

    private void ShowOwnedBird()
    {
        var owned = DataManagerB.Instance!.GetListBirdSkinsOwned();
        var random = Runtime.Current?.Platform.Random;
        var pick = owned.Count == 0 ? null : owned[random is null ? 0 : random.Range(0, owned.Count)];
        ScreenBirds.Dress(skeletonBirdWin, pick?.idTypeBird ?? 0, pick?.idTypeSkin ?? 0, "nhun");
    }
}
