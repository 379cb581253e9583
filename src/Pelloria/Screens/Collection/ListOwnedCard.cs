using Pelloria.Engine.Scene;
using Pelloria.Player;

namespace Pelloria.Screens.Collection;

/// <summary>The list of the owned zone: every owned skin of the open tab, in table order.</summary>
public sealed class ListOwnedCard : CardList
{
    public Template? childOwnerCard;
    public ChildCard[] childOwnerCards = Array.Empty<ChildCard>();
    public TypeSkin typeListCard;

    public void Refill(TypeSkin kind)
    {
        typeListCard = kind;
        childOwnerCard = Array.FindLast(childOwnerCards, c => c.typeTopic == kind)?.childCard;
        entries.Clear();
        for (var row = 0; row < CollectionRecords.Count(kind); row++)
        {
            if (CollectionRecords.IsOwnedAt(kind, row))
            {
                entries.Add(row);
            }
        }

        if (childOwnerCard is null)
        {
            entries.Clear();
            return;
        }

        ShowEntries(childOwnerCard);
    }

    /// <summary>Every card in sight takes its state again, so the skin that was in use loses its tick.</summary>
    public void RefreshSelection()
    {
        foreach (var card in ShownCards<OwnedCard>())
        {
            card.GetTypeSelectedCard();
        }
    }

    protected override void FillCard(Component card, int id)
    {
        var owned = (OwnedCard)card;
        owned.ownedList = this;
        owned.currentIdCard = id;
        owned.UpdateImageOwnedInCard();
        owned.GetTypeSelectedCard();
    }
}
