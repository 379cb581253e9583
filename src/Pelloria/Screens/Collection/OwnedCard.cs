using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Player;

namespace Pelloria.Screens.Collection;

/// <summary>
/// A card of the owned zone. The skin in use for its slot (a bird colour, the branch, the theme) shows
/// the tick; every other shows a button that puts it on, re-skinning the board at once.
/// </summary>
public abstract class OwnedCard : Component
{
    public TypeSkin typeCard;
    public TypeSelectedCard typeSelect = TypeSelectedCard.Unselected;
    public int currentIdCard = -1;
    public Button buttonSelect = null!;
    public SceneObject tickUsed = null!;

    /// <summary>The list the card is in; set by the list.</summary>
    public ListOwnedCard? ownedList;

    /// <summary>Takes the state from the equipped skins and shows the tick or the button to match.</summary>
    public virtual TypeSelectedCard GetTypeSelectedCard()
    {
        typeSelect = IsEquipped() ? TypeSelectedCard.Selected : TypeSelectedCard.Unselected;
        buttonSelect.SceneObject.SetActive(typeSelect == TypeSelectedCard.Unselected);
        tickUsed.SetActive(typeSelect == TypeSelectedCard.Selected);
        return typeSelect;
    }

    /// <summary>Finds the record whose id is <see cref="currentIdCard"/> and shows its picture.</summary>
    public abstract void UpdateImageOwnedInCard();

    public virtual void OnClickButtonSelect()
    {
        Equip();
        ownedList?.RefreshSelection();
    }

    protected override void Awake() => buttonSelect.OnClick.AddListener(OnClickButtonSelect);

    protected override void OnEnable()
    {
        if (currentIdCard >= 0)
        {
            UpdateImageOwnedInCard();
            GetTypeSelectedCard();
        }
    }

    protected abstract bool IsEquipped();

    protected abstract void Equip();
}
