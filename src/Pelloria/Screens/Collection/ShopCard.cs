using System.Globalization;
using Pelloria.Audio;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Player;
using Pelloria.Services;

namespace Pelloria.Screens.Collection;

/// <summary>
/// A card of the shop zone: a skin not owned yet. A level skin the player has passed by more than four
/// levels offers a claim by video; an earlier one is locked and shows the level it opens at; daily and
/// reward skins only show where they come from.
/// </summary>
public abstract class ShopCard : Component
{
    public SceneObject adsBG = null!;
    public SceneObject blackLock = null!;
    public Text lvText = null!;
    public Button buttonClaimByAds = null!;

    /// <summary>Where a daily or reward skin comes from, in place of a button.</summary>
    public Text? kindText;

    public TypeSkin typeTopicCard;
    public TypeUnlock typePayment;
    public int currentIdCard = -1;

    /// <summary>The screen the card is on; set by its list.</summary>
    public ShopPanelB? shopPanel;

    /// <summary>The level at which a level skin can be claimed here: 4 past its own.</summary>
    public static long ClaimableAfter(int levelToUnlock) => (long)levelToUnlock + 4;

    /// <summary>Finds the card's record, takes its kind, sets up its lock or button and shows its picture.</summary>
    public virtual void UpdateImageInShopCard()
    {
        GetDataInCard();
        LoadBGAndButtonInCard(typePayment);
        ShowPicture();
    }

    public virtual void LoadBGAndButtonInCard(TypeUnlock kind)
    {
        adsBG.SetActive(false);
        blackLock.SetActive(false);
        buttonClaimByAds.SceneObject.SetActive(false);
        kindText?.SceneObject.SetActive(kind != TypeUnlock.UnlockByLevel);
        if (kindText is not null)
        {
            kindText.Value = kind == TypeUnlock.UnlockByDaily ? "Daily gift" : "Lucky egg";
        }

        if (kind != TypeUnlock.UnlockByLevel)
        {
            return;
        }

        adsBG.SetActive(true);
        var n = ClaimableAfter(LevelToUnlock);
        if (n >= DataManagerB.Instance!.levelPlay)
        {
            blackLock.SetActive(true);
            lvText.Value = "LV" + n.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            buttonClaimByAds.SceneObject.SetActive(true);
        }
    }

    /// <summary>Finds the record whose id is <see cref="currentIdCard"/> and copies its kind to <see cref="typePayment"/>.</summary>
    public abstract void GetDataInCard();

    /// <summary>Asks for a video; only a watched one owns the skin, which then leaves the shop list and shows in the pop-up.</summary>
    public virtual void OnClickButtonClaimByAds()
    {
        // The row may show another skin by the time the video ends; the claim is for this one.
        var id = currentIdCard;
        var panel = shopPanel;
        AdsManager.Instance?.ShowVideoReward(
            () =>
            {
                var claimed = OwnAndEquip(id);
                if (claimed is null || panel is null)
                {
                    return;
                }

                AudioManager.Instance?.PlaySoundUIEffect("reward");
                panel.OnClickTypeSkinButton(panel.currentTypeSkinInShop);
                panel.youGotNewSkinPopUp.ShowPopUp(typeTopicCard, claimed);
            },
            RewardFor.Skin,
            1f);
    }

    protected override void Awake() => buttonClaimByAds.OnClick.AddListener(OnClickButtonClaimByAds);

    /// <summary>The card's record's unlock level.</summary>
    protected abstract int LevelToUnlock { get; }

    protected abstract void ShowPicture();

    /// <summary>Owns the skin with this id (which equips it when new) and equips it again; null when there is no such record.</summary>
    protected abstract DataAllSkinInWinPanel? OwnAndEquip(int id);
}
