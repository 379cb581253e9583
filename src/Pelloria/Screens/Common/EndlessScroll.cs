using System.Globalization;
using System.Numerics;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;

namespace Pelloria.Screens.Common;

/// <summary>
/// A vertical list of <see cref="maxNumber"/> rows that keeps only as many item views as fit in its
/// scroll view, plus two, and moves them round as the list scrolls (by wheel or drag): a view that
/// leaves one end is placed at the other and refilled through <see cref="OnFill"/>. The scroll view is
/// on this object; the list's content is the first child of its viewport.
/// Row r sits at anchored y = -(r + 0.5) × <see cref="space"/> in the content. A view that would show a
/// row past the end is switched off rather than filled. Nothing is allocated while scrolling.
/// </summary>
public sealed class EndlessScroll : Component, IDropHandler
{
    // Row numbers as texts never change, so every game shares them: read without a lock, grown by a
    // copy under one, so scrolling never waits on another thread nor makes garbage.
    private static readonly object RowNamesGrowth = new();
    private static string[] rowNames = [];

    /// <summary>Fills an item view with the row it now shows.</summary>
    public Action<int, RectTransform> OnFill = static (_, _) => { };

    public ScrollRect? _scroll;
    public RectTransform? content;
    public RectTransform? container;
    public Template? itemTemplate;
    public List<RectTransform> views = new();
    public RectTransform? top;
    public RectTransform? bottom;
    public float space;
    public int topIndex;
    public int bottomIndex;
    public int maxNumber;

    private Action<Vector2>? scrolled;

    /// <summary>
    /// Shows <paramref name="count"/> rows of height <paramref name="space"/> from row
    /// <paramref name="start"/> (clamped so the views stay within the list), with views made from
    /// <paramref name="template"/>. A new template replaces the views; the same one reuses them.
    /// </summary>
    public void InitData(Template template, float space, int count, int start)
    {
        container = RectTransform.Of(SceneObject);
        _scroll ??= GetComponent<ScrollRect>();
        if (_scroll is null)
        {
            Log.Error($"EndlessScroll on {Name} has no scroll view; the list stays empty.");
            return;
        }

        if (scrolled is null)
        {
            scrolled = _ => UpdateViews();
            _scroll.OnValueChanged.AddListener(scrolled);
        }

        var viewport = _scroll.ViewRect;
        if (viewport.Transform.ChildCount == 0 || !(space > 0f) || !float.IsFinite(space))
        {
            Log.Error($"EndlessScroll on {Name} needs a content under its viewport and a row height above 0 (got {space}); the list stays empty.");
            return;
        }

        content = RectTransform.Of(viewport.Transform.GetChild(0).SceneObject);
        maxNumber = Math.Max(0, count);
        this.space = space;

        var height = container.Rect.Height;
        var n = Math.Max(2, (int)(height / space) + 2);
        if (template != itemTemplate || views.Count != n)
        {
            ReplaceViews(template, n);
        }

        // A list shorter than its views starts at the top.
        topIndex = Math.Clamp(start, 0, Math.Max(0, maxNumber + 2 - n));
        bottomIndex = topIndex + n - 1;
        for (var i = 0; i < views.Count; i++)
        {
            Show(views[i], topIndex + i);
        }

        top = views[0];
        bottom = views[^1];
        content.SizeDelta = content.SizeDelta with { Y = maxNumber * space + 1f };
        content.AnchoredPosition = content.AnchoredPosition with { Y = topIndex * space };
        UpdateViews();
    }

    public void OnDrop(PointerEventData eventData) => UpdateViews();

    /// <summary>Moves views from the end that has scrolled away to the end that is coming into sight.</summary>
    public void UpdateViews()
    {
        if (top is null || bottom is null || container is null || views.Count == 0)
        {
            return;
        }

        var guard = maxNumber + views.Count;
        while (bottomIndex < maxNumber && Distance(top) > Distance(bottom) && guard-- > 0)
        {
            var moved = top;
            moved.AnchoredPosition = moved.AnchoredPosition with { Y = bottom.AnchoredPosition.Y - space };
            bottom = moved;
            top = Highest();
            topIndex++;
            bottomIndex++;
            Show(bottom, bottomIndex);
        }

        while (topIndex > 0 && Distance(top) < Distance(bottom) && guard-- > 0)
        {
            var moved = bottom;
            moved.AnchoredPosition = moved.AnchoredPosition with { Y = top.AnchoredPosition.Y + space };
            top = moved;
            bottom = Lowest();
            topIndex--;
            bottomIndex--;
            Show(top, topIndex);
        }
    }

    protected override void OnDestroy()
    {
        if (scrolled is not null && _scroll is { IsDestroyed: false })
        {
            _scroll.OnValueChanged.RemoveListener(scrolled);
        }
    }

    /// <summary>The decimal name of a row, made once per row number.</summary>
    private static string RowName(int row)
    {
        if (row < 0)
        {
            return row.ToString(CultureInfo.InvariantCulture);
        }

        var names = Volatile.Read(ref rowNames);
        return row < names.Length ? names[row] : GrowRowNames(row)[row];
    }

    private static string[] GrowRowNames(int row)
    {
        lock (RowNamesGrowth)
        {
            var names = rowNames;
            if (row >= names.Length)
            {
                var grown = new string[Math.Max(row + 1, Math.Max(16, names.Length * 2))];
                Array.Copy(names, grown, names.Length);
                for (var i = names.Length; i < grown.Length; i++)
                {
                    grown[i] = i.ToString(CultureInfo.InvariantCulture);
                }

                Volatile.Write(ref rowNames, grown);
                names = grown;
            }

            return names;
        }
    }

    private void ReplaceViews(Template template, int n)
    {
        foreach (var view in views)
        {
            view.SceneObject.SetActive(false);
            view.SceneObject.Destroy();
        }

        views.Clear();
        itemTemplate = template;
        for (var i = 0; i < n; i++)
        {
            var copy = template.Instantiate(Vector3.Zero, 0f, content!.Transform);
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.Transform.LocalScale = Vector3.One;
            var rect = RectTransform.Of(copy);
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = new Vector2(1f, 1f);
            rect.SizeDelta = rect.SizeDelta with { X = 0f };
            rect.AnchoredPosition = Vector2.Zero;
            views.Add(rect);
        }
    }

    private void Show(RectTransform view, int row)
    {
        view.SceneObject.Name = RowName(row);
        view.AnchoredPosition = view.AnchoredPosition with { Y = -(row + 0.5f) * space };
        var inList = row >= 0 && row < maxNumber;
        if (view.SceneObject.ActiveSelf != inList)
        {
            view.SceneObject.SetActive(inList);
        }

        if (inList)
        {
            OnFill(row, view);
        }
    }

    // How far a view's centre lies from the list's centre, up or down, on screen.
    private float Distance(RectTransform view)
    {
        var centre = container!.Transform.TransformPoint(new Vector3(container.Rect.Center, 0f)).Y;
        return MathF.Abs(view.Transform.Position.Y - centre);
    }

    private RectTransform Highest()
    {
        var best = views[0];
        for (var i = 1; i < views.Count; i++)
        {
            if (views[i].Transform.Position.Y > best.Transform.Position.Y)
            {
                best = views[i];
            }
        }

        return best;
    }

    private RectTransform Lowest()
    {
        var best = views[0];
        for (var i = 1; i < views.Count; i++)
        {
            if (views[i].Transform.Position.Y < best.Transform.Position.Y)
            {
                best = views[i];
            }
        }

        return best;
    }
}
