using System.Globalization;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Tweening;
using Pelloria.Engine.UI;
using Pelloria.Player;
using Pelloria.Services;

namespace Pelloria.Play.PowerUps;

/// <summary>
/// A power-up button of the play screen. With uses left it shows their number and a tap performs the
/// power-up, spending one use only when the power-up reports success; with none left it shows the
/// video icon and a tap offers a rewarded video that grants uses instead. A key bound to the button
/// goes through the same tap.
/// </summary>
public abstract class HackButtons : Component
{
    public Button thisButton = null!;
    public Image? numberBG;
    public Text? numberText;
    public Image? adsImage;
    public Text? plusNumberText;
    public Image? bgImage;
    public TypeHackButton type;
    public int currentTimes;

    /// <summary>The glyph, greyed while the button cannot be used, and the grey veil laid over the body then.</summary>
    public PowerUpIcon? icon;
    public Image? disabledVeil;

    private bool lookDisabled;

    /// <summary>The stored count this button spends.</summary>
    protected abstract int StoredTimes { get; set; }

    /// <summary>Uses a watched video grants.</summary>
    protected abstract int RewardPerVideo { get; }

    /// <summary>Whether the button is on screen: its scale is zero before the level that introduces it.</summary>
    public bool IsShown => SceneObject.ActiveInHierarchy && Transform.LocalScale.X > 0f && Transform.LocalScale.Y > 0f;

    public virtual void OnInit() => SetStatusByTimesHack();

    /// <summary>The badge's number; past two digits it would spill over the next button.</summary>
    public static string BadgeText(int times) => times > 99 ? "99+" : times.ToString(CultureInfo.InvariantCulture);

    /// <summary>Copies the stored count and shows either the badge with the number or the video icon.</summary>
    public virtual void SetStatusByTimesHack()
    {
        currentTimes = StoredTimes;
        SetShown(numberBG, false);
        SetShown(numberText, false);
        SetShown(adsImage, false);
        SetShown(plusNumberText, false);
        if (currentTimes > 0)
        {
            SetShown(numberBG, true);
            SetShown(numberText, true);
            if (numberText is not null)
            {
                numberText.Value = BadgeText(currentTimes);
            }
        }
        else
        {
            SetShown(adsImage, true);
            if (type == TypeHackButton.Back)
            {
                SetShown(plusNumberText, true);
            }
        }
    }

    public virtual void OnClickButton()
    {
        if (currentTimes <= 0)
        {
            AdsManager.Instance?.ShowVideoReward(
                () =>
                {
                    StoredTimes += RewardPerVideo;
                    SetStatusByTimesHack();
                },
                RewardFor.Hack,
                1f);
            return;
        }

        var spent = false;
        Perform(() =>
        {
            spent = true;
            StoredTimes -= 1;
            SetStatusByTimesHack();
        });

        // Every power-up answers before it returns; one that did not go through gets the refusal cue.
        if (!spent)
        {
            IPowerUpPlay.Current?.RefuseButton(Transform);
        }
    }

    /// <summary>Blocks or unblocks taps; blocking a button with no uses left leaves it as it is (it still offers a video).</summary>
    public void BlockClickButton(bool isBlock)
    {
        if (!isBlock || currentTimes > 0)
        {
            thisButton.Interactable = !isBlock;
        }
    }

    /// <summary>
    /// A key bound to this button: the same as a tap, and only when a tap would be taken (shown and
    /// interactable). The glyph gives a small bump so the press is seen.
    /// </summary>
    public bool PressByKey()
    {
        if (!IsShown || !thisButton.IsInteractable())
        {
            return false;
        }

        if (icon is not null)
        {
            icon.Transform.KillTweens();
            icon.Transform.LocalScale = System.Numerics.Vector3.One;
            icon.Transform.TweenScale(1.18f, 0.08f).SetLoops(2, LoopType.Yoyo);
        }

        OnClickButton();
        return true;
    }

    /// <summary>Runs the power-up through the play controller; <paramref name="success"/> spends the use.</summary>
    protected abstract void Perform(System.Action success);

    protected override void Awake()
    {
        if (thisButton is not null)
        {
            thisButton.OnClick.AddListener(OnClickButton);
        }
    }

    protected override void OnEnable() => OnInit();

    protected override void LateUpdate()
    {
        var disabled = thisButton is not null && !thisButton.IsInteractable();
        if (disabled == lookDisabled)
        {
            return;
        }

        lookDisabled = disabled;
        if (icon is not null)
        {
            icon.Greyed = disabled;
        }

        SetShown(disabledVeil, disabled);
    }

    private static void SetShown(Component? part, bool shown)
    {
        if (part is not null && part.SceneObject.ActiveSelf != shown)
        {
            part.SceneObject.SetActive(shown);
        }
    }
}
