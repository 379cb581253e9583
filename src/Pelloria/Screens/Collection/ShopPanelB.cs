using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Player;
using Pelloria.Screens.Common;

namespace Pelloria.Screens.Collection;

/// <summary>
/// The collection screen: a shop zone of skins still to win and an owned zone of skins to put on, each
/// with a tab per skin kind. It opens on the shop zone and the bird tab; every zone or tab change
/// rebuilds the lists from the store, so they always show the current owned and equipped sets. Esc
/// closes the pop-up first, then the screen.
/// </summary>
public sealed class ShopPanelB : ScreenPanel
{
    public Button selectShopButton = null!;
    public Button selectOwnedButton = null!;
    public SceneObject selectedShop = null!;
    public SceneObject selectedOwned = null!;
    public SceneObject shopCardsZone = null!;
    public SceneObject ownerCardsZone = null!;
    public Button buttonBird = null!;
    public Button buttonBranch = null!;
    public Button buttonTheme = null!;
    public Button? buttonClose;
    public ButtonAndContentEachTypeSkin[] buttonAndContentEachTypeSkins = Array.Empty<ButtonAndContentEachTypeSkin>();

    /// <summary>The tab backgrounds, open and closed.</summary>
    public Color activeBG = Color.White;
    public Color disactiveBG = new(0.8f, 0.8f, 0.8f);

    public ListShopCard[] listShopCards = Array.Empty<ListShopCard>();
    public ListOwnedCard listOwnedCard = null!;
    public TypeZone currentTypeZone;
    public TypeSkin currentTypeSkinInShop;
    public ClaimNewSkin youGotNewSkinPopUp = null!;

    public ShopPanelB()
    {
        entering = ScreenMotion.Rise;
        leaving = ScreenMotion.Fade;
    }

    public override bool Dismissible => true;

    public override void Dismiss()
    {
        if (youGotNewSkinPopUp.SceneObject.ActiveSelf)
        {
            youGotNewSkinPopUp.Close();
            return;
        }

        Hide();
    }

    public void OpenShopZone()
    {
        currentTypeZone = TypeZone.Shop;
        selectShopButton.SceneObject.SetActive(false);
        selectOwnedButton.SceneObject.SetActive(true);
        selectedShop.SetActive(true);
        selectedOwned.SetActive(false);
        shopCardsZone.SetActive(true);
        ownerCardsZone.SetActive(false);
        OnClickTypeSkinButton(currentTypeSkinInShop);
    }

    public void OpenOwnedZone()
    {
        currentTypeZone = TypeZone.Owner;
        selectShopButton.SceneObject.SetActive(true);
        selectOwnedButton.SceneObject.SetActive(false);
        selectedShop.SetActive(false);
        selectedOwned.SetActive(true);
        shopCardsZone.SetActive(false);
        ownerCardsZone.SetActive(true);
        OnClickTypeSkinButton(currentTypeSkinInShop);
    }

    /// <summary>Opens the tab of <paramref name="kind"/> in the current zone and rebuilds its lists; also refreshes the screen.</summary>
    public void OnClickTypeSkinButton(TypeSkin kind)
    {
        currentTypeSkinInShop = kind;
        buttonBird.Interactable = kind != TypeSkin.Bird;
        buttonBranch.Interactable = kind != TypeSkin.Branch;
        buttonTheme.Interactable = kind != TypeSkin.Theme;
        foreach (var look in buttonAndContentEachTypeSkins)
        {
            var open = look.typeSkin == kind;
            look.BG.Color = open ? activeBG : disactiveBG;
            look.logo.Color = open ? look.activeLogoSprite : look.disactiveLogoSprite;
        }

        if (currentTypeZone == TypeZone.Shop)
        {
            foreach (var list in listShopCards)
            {
                list.Refill(kind);
            }
        }
        else
        {
            listOwnedCard.Refill(kind);
        }
    }

    protected override void Awake()
    {
        selectShopButton.OnClick.AddListener(OpenShopZone);
        selectOwnedButton.OnClick.AddListener(OpenOwnedZone);
        buttonBird.OnClick.AddListener(() => OnClickTypeSkinButton(TypeSkin.Bird));
        buttonBranch.OnClick.AddListener(() => OnClickTypeSkinButton(TypeSkin.Branch));
        buttonTheme.OnClick.AddListener(() => OnClickTypeSkinButton(TypeSkin.Theme));
        buttonClose?.OnClick.AddListener(Hide);
        foreach (var list in listShopCards)
        {
            list.shopPanel = this;
        }
    }

    protected override void OnShown()
    {
        youGotNewSkinPopUp.Close();
        currentTypeSkinInShop = TypeSkin.Bird;
        OpenShopZone();
    }

    protected override void OnHidden()
    {
        foreach (var list in listShopCards)
        {
            list.Clear();
        }

        listOwnedCard.Clear();
    }
}
