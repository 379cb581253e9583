/*
 * Feeds legal but unexpected numbers to the power-up counts and the equipped theme, and checks
 * what the player sees. The badge test works on a running board, while the theme test stores its
 * value before the scene is built, because the scene draws the background as it starts.
 */
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Resources;
using Pelloria.Engine.Storage;
using Pelloria.Play.PowerUps;
using Pelloria.Player;
using Pelloria.Scenes;
using Pelloria.Tests.Play;

namespace Pelloria.Tests.Reliability;

public sealed class OddStoredValueTests
{
    private const string Level = """{"count":4,"trees":[{"birds":[10,0,1,2]},{"birds":[11,12,13]},{"birds":[3]}]}""";

    [Theory]
    [InlineData(1, "1")]
    [InlineData(99, "99")]
    [InlineData(100, "99+")]
    [InlineData(1_000_000_000, "99+")]
    [InlineData(int.MaxValue, "99+")]
    public void A_power_up_badge_shows_at_most_99_plus(int uses, string shown)
    {
        using var board = new BoardFixture(Level);
        DataManagerB.TIMES_HINT = uses;
        var button = DataManagerB.Instance!.hackButtons.Single(b => b.type == TypeHackButton.Hint);

        button.SetStatusByTimesHack();

        // Only the text is capped: a stock of 100 reads "99+" while the button still holds 100, so
        // no uses are lost.
        Assert.Equal(uses, button.currentTimes);
        Assert.Equal(shown, button.numberText!.Value);
    }

    [Theory]
    [InlineData(57)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_theme_outside_the_catalogue_draws_the_default_theme_and_warns_once(int stored)
    {
        using var host = new HeadlessGameHost();
        Prefs.SetInt("KEY_DATA_ID_CURRENT_THEME", stored);
        var play = GameScene.Build(901);
        host.RunFrames(3);
        // Equips once more after the scene has drawn its background, so the single warning below
        // also proves that a repeat stays quiet.
        play.EquipThemeId(DataManagerB.Instance!.GetCurrentThemeEquip());

        var shown = play.spriteAutoScaleBG!.GetComponent<SpriteRenderer>()!.Sprite;
        Assert.NotNull(shown);
        Assert.Same(Resources.Load<Sprite>("Theme Bird/bg0"), shown);
        Assert.Single(host.Logs.Messages(LogLevel.Warning), m => m.Contains("theme", StringComparison.OrdinalIgnoreCase) && m.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
    }
}
