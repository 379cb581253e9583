using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Testing;
using Pelloria.Engine.UI;
using Pelloria.Player;
using Pelloria.Screens.Common;

namespace Pelloria.Tests.Screens;

public sealed class ThemeThumbnailTests
{
    [Fact]
    public void A_hidden_thumbnail_lets_go_of_its_picture_and_puts_the_same_theme_back_when_shown()
    {
        using var host = new HeadlessGameHost();
        Pelloria.Art.ArtCatalog.Register();
        DataManagerB.Create();
        var screen = new SceneObject("Screen");
        var image = new SceneObject("Picture").AddComponent<Image>();
        image.Transform.SetParent(screen.Transform, false);
        var thumbnail = new ThemeThumbnail { image = image };
        image.SceneObject.AddComponent(thumbnail);

        thumbnail.Show(3);
        Painted(host, thumbnail);
        var shown = image.Sprite;
        Assert.NotNull(shown);

        // A screen that hides keeps its objects; holding the sprite would keep the painting and its texture too.
        screen.SetActive(false);
        Assert.Null(image.Sprite);

        screen.SetActive(true);
        Painted(host, thumbnail);
        Assert.Equal(3, thumbnail.Theme);
        Assert.Same(Engine.Resources.Resources.Load<Sprite>("Theme Bird/bg3"), image.Sprite);
    }

    private static void Painted(HeadlessGameHost host, ThemeThumbnail thumbnail)
    {
        // The picture is painted on a worker thread, which takes real time whatever the frame clock says.
        if (thumbnail.Painting is { } painting)
        {
            Assert.True(SpinWait.SpinUntil(() => painting.IsCompleted, TimeSpan.FromSeconds(30)), "the theme was never painted");
        }

        host.RunFrames(1);
    }
}
