using System.Runtime.CompilerServices;
using Pelloria.Art;
using Pelloria.Engine.Rendering;
using Pelloria.Player;

namespace Pelloria.Tests.Play;

public sealed class ThemeMemoryTests
{
    private const string OneMove = """{"count":4,"trees":[{"birds":[0,0,0,1]},{"birds":[1,1,1]},{"birds":[]}]}""";

    // Every chest brings a theme, so a long session meets them all; the backgrounds left behind are let go.
    [Fact]
    public void Backgrounds_equipped_one_after_another_are_not_all_kept()
    {
        using var board = new BoardFixture(OneMove);
        var renderer = board.Play.spriteAutoScaleBG!.GetComponent<SpriteRenderer>()!;
        var shown = EquipEach(board, renderer);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var last = ThemeBackgrounds.Count - 1;
        Assert.Equal((last, false), ArtCatalog.ThemeOf(renderer.Sprite));
        Assert.Same(renderer.Sprite!.Picture, ThemeBackgrounds.Get(last));
        var kept = Enumerable.Range(0, shown.Length).Where(id => shown[id].TryGetTarget(out _)).ToArray();
        Assert.True(kept.Length <= ThemeBackgrounds.KeptPortraits, $"themes {string.Join(", ", kept)} are all still in memory");
        Assert.Contains(last, kept);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<Picture>[] EquipEach(BoardFixture board, SpriteRenderer renderer)
    {
        var shown = new WeakReference<Picture>[ThemeBackgrounds.Count];
        for (var id = 0; id < shown.Length; id++)
        {
            DataManagerB.Instance!.SetCurrentThemeEquip(id);
            board.Host.RunFrames(2);
            Assert.Equal((id, false), ArtCatalog.ThemeOf(renderer.Sprite));
            shown[id] = new WeakReference<Picture>(renderer.Sprite!.Picture);
        }

        return shown;
    }
}
