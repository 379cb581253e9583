using Pelloria.Engine.Hosting;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Scheduling;
using Pelloria.Engine.UI;

namespace Pelloria.Tubes.Editor;

/// <summary>
/// A scrolling list of elements under <see cref="t_container"/>, with its add button (if it has
/// one) kept as the last child. After a change or a window resize the scroll position goes back to
/// 0 a moment later, once the layout has caught up: the left end of a row, the bottom of a column
/// (where its add button is).
/// </summary>
public abstract class ContainerManager : Component
{
    public const float SnapDelay = 0.05f;

    private int screenWidth;
    private int screenHeight;

    public Transform t_container { get; set; } = null!;

    public Transform? t_addButton { get; set; }

    public ScrollRect? scrollBar { get; set; }

    /// <summary>The list's elements in order: every child but the add button and what is being destroyed.</summary>
    public IEnumerable<Transform> Elements =>
        t_container.Children.Where(c => c != t_addButton && !c.SceneObject.IsDestroyed).ToArray();

    public void AddElement()
    {
        CreateElement();
        SnapElements();
    }

    public virtual void DeleteElement(SceneObject element)
    {
        ArgumentNullException.ThrowIfNull(element);
        element.Destroy();
    }

    public void OnWindowResize() => ResetScroll();

    public abstract void ResetContents();

    protected abstract void CreateElement();

    protected void SnapElements()
    {
        t_addButton?.SetAsLastSibling();
        ResetScroll();
    }

    protected override void Update()
    {
        var screen = Runtime.Current?.Screen;
        if (screen is not null && (screen.Width != screenWidth || screen.Height != screenHeight))
        {
            var first = screenWidth == 0;
            (screenWidth, screenHeight) = (screen.Width, screen.Height);
            if (!first)
            {
                OnWindowResize();
            }
        }
    }

    private void ResetScroll() =>
        Runtime.Require.Scheduler.After(this, SnapDelay, TimeKind.Real, () =>
        {
            if (scrollBar is { Horizontal: true })
            {
                scrollBar.HorizontalNormalizedPosition = 0f;
            }

            if (scrollBar is { Vertical: true })
            {
                scrollBar.VerticalNormalizedPosition = 0f;
            }
        });
}
