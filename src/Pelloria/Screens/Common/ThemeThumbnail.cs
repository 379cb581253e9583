using Pelloria.Art;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Player;

namespace Pelloria.Screens.Common;

/// <summary>
/// A theme's picture on a screen image. A theme not painted yet takes longer than a frame to paint, so
/// it is painted off the frame thread while the image shows a sketch of the theme in its colours
/// (<see cref="ThemePlaceholder"/>), and put on when ready.
/// A hidden thumbnail lets go of its picture (the art keeps only the few themes shown last, and a hidden
/// screen holding an old one would keep its painting and texture for the whole run); shown again, it puts
/// the same theme back.
/// </summary>
public sealed class ThemeThumbnail : Component
{
    public Image image = null!;

    private ThemePlaceholder? sketch;

    private Task? painting;
    private Task? handedBack;
    private int theme = -1;

    public int Theme => theme;

    /// <summary>Done once the picture being painted is queued for the next frame; null once a frame has put it on.</summary>
    internal Task? Painting => painting is null ? null : handedBack;

    public void Show(int id)
    {
        var data = DataManagerB.Instance!;
        theme = data.ValidTheme(id);
        image.Sprite = null;
        image.Color = Color.Clear;
        Sketch().Theme = theme;
        Sketch().SceneObject.SetActive(true);
        var wanted = theme;
        var paint = Task.Run(() => ArtCatalog.Theme(wanted));
        painting = paint;
        handedBack = Runtime.Require.FrameQueue.Continue(paint, PutOn);
    }

    protected override void OnEnable()
    {
        if (theme >= 0 && image.Sprite is null && painting is null)
        {
            Show(theme);
        }
    }

    protected override void OnDisable()
    {
        painting = null;
        handedBack = null;
        if (image.Sprite is not null)
        {
            image.Sprite = null;
            image.Color = Color.Clear;
            sketch?.SceneObject.SetActive(true);
        }
    }

    private void PutOn(Task done)
    {
        // A later Show, or the thumbnail's end, makes this painting stale.
        if (done != painting || IsDestroyed)
        {
            return;
        }

        painting = null;
        if (done.IsCompletedSuccessfully)
        {
            image.Color = Color.White;
            image.Sprite = DataManagerB.Instance!.ChangeThemeByID(theme);
            Sketch().SceneObject.SetActive(false);
        }
    }

    /// <summary>The sketch shown while the painting is made: it covers the picture's own rectangle, just above it.</summary>
    public ThemePlaceholder Sketch()
    {
        if (sketch is null)
        {
            var rect = RectTransform.Create("Sketch", image.Transform);
            rect.Stretch();
            sketch = rect.SceneObject.AddComponent<ThemePlaceholder>();
        }

        return sketch;
    }
}
