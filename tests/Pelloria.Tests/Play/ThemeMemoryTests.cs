using Pelloria.Art;
using Pelloria.Engine.Rendering;
using Pelloria.Player;

namespace Pelloria.Tests.Play;

[Collection(SharedArtCaches.Name)]
public sealed class ThemeMemoryTests
{
    private const string OneMove = """{"count":4,"trees":[{"birds":[0,0,0,1]},{"birds":[1,1,1]},{"birds":[]}]}""";

    // Every chest brings a theme, so a long session meets them all; the backgrounds left behind are let go.
    [Fact]
    public void Backgrounds_equipped_one_after_another_are_not_all_kept()
    {
        using var board = new BoardFixture(OneMove);
        var renderer = board.Play.spriteAutoScaleBG!.GetComponent<SpriteRenderer>()!;
        for (var id = 0; id < ThemeBackgrounds.Count; id++)
        {
            DataManagerB.Instance!.SetCurrentThemeEquip(id);
            board.Host.RunFrames(2);
            Assert.Equal((id, false), ArtCatalog.ThemeOf(renderer.Sprite));
        }

        // Only a few backgrounds stay held, the one shown among them; the older ones live on only while something shows them.
        var last = ThemeBackgrounds.Count - 1;
        Assert.InRange(ArtCatalog.HeldThemes.Count, 1, ArtCatalog.KeptThemes);
        Assert.Equal(last, ArtCatalog.HeldThemes[^1]);
        Assert.Equal((last, false), ArtCatalog.ThemeOf(renderer.Sprite));
        Assert.Same(renderer.Sprite, ArtCatalog.Theme(last));
    }
}
