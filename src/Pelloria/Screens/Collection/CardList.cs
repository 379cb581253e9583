using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Screens.Common;

namespace Pelloria.Screens.Collection;

/// <summary>
/// A scrolling list of cards, a few to a row, on the recycling list: only the rows in sight have views,
/// and a view that scrolls out of one end comes back at the other with the cards of its new row.
/// </summary>
public abstract class CardList : Component
{
    public EndlessScroll scroll = null!;

    /// <summary>The object that holds the row views.</summary>
    public RectTransform content = null!;

    public int columns = 3;
    public float rowHeight = 310f;

    /// <summary>Shown instead of cards when the list has none.</summary>
    public Text? emptyText;

    /// <summary>The catalogue row positions the list shows, in order.</summary>
    public readonly List<int> entries = new();

    private Action<int, RectTransform>? fillRow;

    /// <summary>The cards in sight, in row order.</summary>
    public IEnumerable<T> ShownCards<T>()
        where T : Component
    {
        foreach (var view in scroll.views)
        {
            if (!view.SceneObject.ActiveSelf || view.SceneObject.GetComponent<CardRow>() is not { } row)
            {
                continue;
            }

            foreach (var card in row.cards)
            {
                if (card.SceneObject.ActiveSelf && card is T typed)
                {
                    yield return typed;
                }
            }
        }
    }

    /// <summary>Empties the list; its views stay for the next fill.</summary>
    public void Clear()
    {
        entries.Clear();
        if (scroll.itemTemplate is { } template)
        {
            scroll.InitData(template, rowHeight, 0, 0);
        }

        emptyText?.SceneObject.SetActive(false);
    }

    /// <summary>Shows <see cref="entries"/> with rows made from <paramref name="template"/>, from the top.</summary>
    protected void ShowEntries(Template template)
    {
        // Wired here rather than on waking: the screen fills its lists while it is still coming up.
        scroll.OnFill = fillRow ??= FillRow;
        var rows = (entries.Count + columns - 1) / columns;
        scroll.InitData(template, rowHeight, rows, 0);
        emptyText?.SceneObject.SetActive(entries.Count == 0);
    }

    protected abstract void FillCard(Component card, int id);

    private void FillRow(int row, RectTransform view)
    {
        if (view.SceneObject.GetComponent<CardRow>() is not { } cards)
        {
            return;
        }

        for (var c = 0; c < cards.cards.Length; c++)
        {
            var card = cards.cards[c];
            var index = row * columns + c;
            var shown = c < columns && index < entries.Count;
            card.SceneObject.SetActive(shown);
            if (shown)
            {
                FillCard(card, entries[index]);
            }
        }
    }
}
