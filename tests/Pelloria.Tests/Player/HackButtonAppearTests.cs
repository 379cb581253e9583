/*
 * Checks when the undo, add-branch and hint buttons come into view, that a hidden one cannot be
 * used, and how added uses reach the count and its button. The level tests run a whole board and
 * follow the scale of each button over about one second. The last two tests need no board: they
 * build the bar on a bare canvas and call DataManagerB directly. Button order matters throughout,
 * since buttons are picked by index: undo, add, hint, skip.
 */
using System.Numerics;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Tweening;
using Pelloria.Engine.UI;
using Pelloria.Play.PowerUps;
using Pelloria.Player;
using Pelloria.Tests.Play;

namespace Pelloria.Tests.Player;

public sealed class HackButtonAppearTests
{
    private const string Level = """{"count":4,"trees":[{"birds":[10,0,1,2]},{"birds":[11,12,13]},{"birds":[3]}]}""";

    /// <summary>
    /// Each look is told by scale and tween together at the first frame: Hidden is scale 0 at rest,
    /// GrowsIn is scale 0 with a tween running, Shown is scale 1 at rest.
    /// </summary>
    public enum Look
    {
        Hidden,
        GrowsIn,
        Shown,
    }

    public static TheoryData<int, Look, Look, Look> Levels => new()
    {
        // level, undo, add-branch, hint
        { 3, Look.Hidden, Look.Hidden, Look.Hidden },
        { 4, Look.GrowsIn, Look.Hidden, Look.Hidden },
        { 5, Look.Shown, Look.GrowsIn, Look.Hidden },
        { 6, Look.Shown, Look.Shown, Look.GrowsIn },
        { 7, Look.Shown, Look.Shown, Look.Shown },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_button_is_hidden_before_its_level_grows_in_at_it_and_is_plainly_shown_after(int level, Look undo, Look add, Look hint)
    {
        using var board = new BoardFixture(Level, level);
        var buttons = DataManagerB.Instance!.hackButtons;
        Assert.Equal(new[] { TypeHackButton.Back, TypeHackButton.Add, TypeHackButton.Hint, TypeHackButton.Skip }, buttons.Select(b => b.type));

        // Starting the level again shows the rule from its first frame.
        board.Play.LevelStart(level);
        var expected = new[] { undo, add, hint };
        // Stops before index 3, because skip follows no level rule here; its full scale is checked
        // once at the end.
        for (var i = 0; i < 3; i++)
        {
            var t = buttons[i].Transform;
            Assert.Equal(expected[i] == Look.Shown ? Vector3.One : Vector3.Zero, t.LocalScale);
            Assert.Equal(expected[i] == Look.GrowsIn, Tween.IsTweening(t));
        }

        // Halfway through, the scale only has to lie in a range, whose upper end of 1.2 leaves
        // room for overshoot. After 0.5 + 0.55 = 1.05 seconds it must be exactly 1.
        board.Host.RunFor(0.5f);
        for (var i = 0; i < 3; i++)
        {
            if (expected[i] == Look.GrowsIn)
            {
                Assert.InRange(buttons[i].Transform.LocalScale.X, 0.3f, 1.2f);
            }
        }

        board.Host.RunFor(0.55f);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(expected[i] == Look.Hidden ? Vector3.Zero : Vector3.One, buttons[i].Transform.LocalScale);
            Assert.Equal(expected[i] != Look.Hidden, buttons[i].IsShown);
        }

        Assert.Equal(Vector3.One, buttons[3].Transform.LocalScale);
    }

    [Fact]
    public void A_hidden_button_cannot_be_pressed_by_key_or_tap()
    {
        using var board = new BoardFixture(Level, 3);
        DataManagerB.TIMES_SKIP = 0;
        var hint = DataManagerB.Instance!.hackButtons[2];
        var centre = hint.thisButton.RectTransform.GetScreenRect().Center;
        board.Host.Tap(centre);
        board.Host.PressKey(Engine.Input.Key.H);
        // A press that got through could make a step, ask for a rewarded ad or spend the one hint
        // a new store holds, so all three are ruled out.
        Assert.Empty(board.Play.listSteps!);
        Assert.Empty(board.Analytics.Named("Ads_Reward"));
        Assert.Equal(1, DataManagerB.TIMES_HINT);
    }

    [Fact]
    public void The_last_entry_is_never_matched_even_when_its_kind_is_governed()
    {
        using var host = new HeadlessGameHost();
        var canvas = new Engine.Scene.SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var built = PowerUpBar.Build(canvas.Transform);
        var data = DataManagerB.Create();
        data.levelPlay = 7;

        // Undo last: untouched. A second undo earlier in the list is the one the rule finds.
        data.hackButtons = new List<HackButtons> { built[2], built[1], built[0] };
        // Half size is a value the rule never sets in these cases, so a button still at 0.5 was
        // not touched.
        foreach (var b in built)
        {
            b.Transform.LocalScale = new Vector3(0.5f);
        }

        data.OnInitPowerUp();
        Assert.Equal(Vector3.One, built[2].Transform.LocalScale);
        Assert.Equal(Vector3.One, built[1].Transform.LocalScale);
        Assert.Equal(new Vector3(0.5f), built[0].Transform.LocalScale);

        // The same undo button stands first and last. The first entry is matched, and level 2 lies
        // below undo's level 4, so it is hidden.
        data.hackButtons = new List<HackButtons> { built[0], built[3], built[0] };
        data.levelPlay = 2;
        data.OnInitPowerUp();
        Assert.Equal(Vector3.Zero, built[0].Transform.LocalScale);
    }

    /// <summary>
    /// A new store holds 2 undos, 1 added branch and 1 hint, so adding 3 gives 5, 4 or 4. The skip
    /// row adds 5, yet the count stays at the stored 7.
    /// </summary>
    [Theory]
    [InlineData(TypeHackButton.Back, 3, 5, 1, 1, 5)]
    [InlineData(TypeHackButton.Add, 3, 2, 4, 1, 4)]
    [InlineData(TypeHackButton.Hint, 3, 2, 1, 4, 4)]
    [InlineData(TypeHackButton.Skip, 5, 2, 1, 1, 7)]
    public void Adding_uses_raises_only_that_count_and_redraws_its_buttons(TypeHackButton kind, int value, int back, int add, int hint, int shown)
    {
        using var host = new HeadlessGameHost();
        var canvas = new Engine.Scene.SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var data = DataManagerB.Create();
        data.hackButtons = PowerUpBar.Build(canvas.Transform);

        // Written behind the buttons' backs: only a redraw shows it, and skip has no count to add to.
        Engine.Storage.Prefs.SetInt("KEY_DATA_TIMES_SKIP", 7);
        data.AddTimesPowerUp(kind, value);
        // Comparing all four counts at once also catches uses added to the wrong kind.
        Assert.Equal((back, add, hint, 7), (DataManagerB.TIMES_BACK, DataManagerB.TIMES_ADD_BRANCH, DataManagerB.TIMES_HINT, DataManagerB.TIMES_SKIP));
        var redrawn = data.hackButtons.Single(b => b.type == kind);
        Assert.Equal(shown, redrawn.currentTimes);
        Assert.Equal(shown.ToString(System.Globalization.CultureInfo.InvariantCulture), redrawn.numberText!.Value);
        Assert.True(redrawn.numberBG!.SceneObject.ActiveSelf);
    }
}
