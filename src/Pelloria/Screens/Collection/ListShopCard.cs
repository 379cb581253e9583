/*
 * Collects the row numbers of skins that are not owned and unlock by typeList: Refill picks a card
 * template and hands it to ShowEntries, and FillCard ties a card to one row.
 */
using Pelloria.Engine.Scene;
using Pelloria.Player;

namespace Pelloria.Screens.Collection;

/// <summary>A list of the shop zone: the not-owned skins of the open tab whose kind is <see cref="typeList"/>.</summary>
public sealed class ListShopCard : CardList
{
    public Template? childShopCard;
    public ChildCard[] shopCards = Array.Empty<ChildCard>();
    public TypeSkin currentTypeTopic;
    public TypeUnlock typeList;
    public ShopPanelB? shopPanel;

    public void Refill(TypeSkin kind)
    {
        currentTypeTopic = kind;
        // The last match wins if shopCards lists a kind twice; with no match the list is emptied
        // and ShowEntries is not called.
        childShopCard = Array.FindLast(shopCards, c => c.typeTopic == kind)?.childCard;
        entries.Clear();
        for (var row = 0; row < CollectionRecords.Count(kind); row++)
        {
            if (CollectionRecords.KindAt(kind, row) == typeList && !CollectionRecords.IsOwnedAt(kind, row))
            {
                entries.Add(row);
            }
        }

        if (childShopCard is null)
        {
            entries.Clear();
            return;
        }

        ShowEntries(childShopCard);
    }

    protected override void FillCard(Component card, int id)
    {
        var shop = (ShopCard)card;
        shop.shopPanel = shopPanel;
        // Must be set before the update below, which finds the record by it.
        shop.currentIdCard = id;
        shop.UpdateImageInShopCard();
    }
}
