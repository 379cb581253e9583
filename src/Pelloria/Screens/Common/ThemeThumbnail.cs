using Pelloria.Art;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Player;

namespace Pelloria.Screens.Common;

/// <summary>
/// A theme's picture on a screen image. A theme not painted yet takes longer than a frame to paint, so
/// it is painted off the frame thread while the image shows the sky colour, and put on when ready.
/// </summary>
public sealed class ThemeThumbnail : Component
{
    private static readonly Color Waiting = Color.FromHex(0x9FD8F5);

    public Image image = null!;

    private Task? painting;
    private int theme = -1;

    public int Theme => theme;

    /// <summary>The picture being painted off the frame thread, until a frame has picked it up.</summary>
    internal Task? Painting => painting;

    public void Show(int id)
    {
        var data = DataManagerB.Instance!;
        theme = data.ValidTheme(id);
        image.Sprite = null;
        image.Color = Waiting;
        var wanted = theme;
        // The finished task holds the sprite until a frame puts it on.
        painting = Task.Run(() => ArtCatalog.Theme(wanted));
        Update();
    }

    protected override void Update()
    {
        if (painting is not { IsCompleted: true } done)
        {
            return;
        }

        painting = null;
        if (done.IsCompletedSuccessfully)
        {
            image.Color = Color.White;
            image.Sprite = DataManagerB.Instance!.ChangeThemeByID(theme);
        }
    }
}
