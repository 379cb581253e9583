/*
 * Runs the cheat component and the log viewer on a headless host, to check who may open them and
 * what they change. The first tests use bare scene objects and call the component directly; the
 * last two build a whole board and, for the settings corner, tap real controls. Access turns on
 * one static list of device ids, which a test sets before the check that reads it. Results are
 * read from the data manager, the clipboard and the active state of the panels.
 */
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Input;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Player;
using Pelloria.Tools.Cheats;

namespace Pelloria.Tests.Tools;

public sealed class DeveloperToolsTests
{
    /// <summary>
    /// Blanks around the digits are accepted, while exponents, hex and decimal points are not.
    /// 99999999999 is above the int maximum of 2147483647, so it gives null instead of overflowing.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData(" 7 ", 7)]
    [InlineData("-3", -3)]
    [InlineData("7a", null)]
    [InlineData("", null)]
    [InlineData("1e3", null)]
    [InlineData("0x10", null)]
    [InlineData("3.0", null)]
    [InlineData("99999999999", null)]
    public void A_typed_level_is_a_decimal_integer_or_nothing(string text, int? level) =>
        Assert.Equal(level, CheatGame.ParseLevel(text));

    [Fact]
    public void A_level_text_that_is_not_a_number_leaves_the_unlocked_level_as_it_was()
    {
        using var host = new HeadlessGameHost();
        var cheat = new SceneObject("Cheat").AddComponent<CheatGame>();
        DataManagerB.Create().levelUnlock = 9;

        // Two refusals are covered: "abc" does not parse, while "-4" has the same form as the
        // accepted "-3" and so has to be held back after parsing. The starting level of 9 makes
        // either slip visible.
        cheat.SetUnlockedLevel("abc");
        cheat.SetUnlockedLevel("-4");
        Assert.Equal(9, DataManagerB.Instance!.levelUnlock);
        cheat.SetUnlockedLevel("40");
        Assert.Equal(40, DataManagerB.Instance.levelUnlock);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("someone-else", false)]
    [InlineData("ME", true)]
    public void The_panel_and_the_log_viewer_show_only_on_a_listed_device(string listed, bool shown)
    {
        using var host = new HeadlessGameHost();
        // The device id is known only at run time and attribute arguments must be constants, so
        // "ME" is swapped for it here. The ordinal comparison is case-sensitive, which keeps the
        // "me" inside "someone-else" untouched.
        CheatGame.DEVICE_CHEAT = listed.Replace("ME", host.Runtime.Platform.Device.UniqueId, StringComparison.Ordinal);
        var panel = new SceneObject("Panel");
        var cheat = new SceneObject("Cheat").AddComponent<CheatGame>();
        cheat.cheat = panel;
        var viewer = LogViewer.Build();
        new SceneObject("Reporter check").AddComponent<CheckActiveReporter>().reporter = viewer.SceneObject;
        // The list, the panel and the reporter are all in place before this frame, in which the
        // components settle what stays active.
        host.RunFrames(1);

        Assert.Equal(shown, panel.ActiveSelf);
        Assert.Equal(shown, viewer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_log_viewer_toggles_filters_and_scrolls_the_recent_lines()
    {
        using var host = new HeadlessGameHost();
        var viewer = LogViewer.Build();
        for (var i = 0; i < 40; i++)
        {
            Log.Info("line " + i);
        }

        // Logged below the level the viewer opens with, so it must stay out of the text although
        // it is among the newest lines.
        Log.Debug("a trace line");
        Log.Error("a broken thing");
        Assert.False(viewer.Showing);

        host.PressKey(LogViewer.ToggleKey);
        Assert.True(viewer.Showing);
        Assert.Contains("a broken thing", viewer.Shown, StringComparison.Ordinal);
        Assert.DoesNotContain("a trace line", viewer.Shown, StringComparison.Ordinal);
        Assert.DoesNotContain("line 5\n", viewer.Shown, StringComparison.Ordinal);

        host.Runtime.Input.AddWheel(10f);
        host.RunFrames(1);
        Assert.Contains("line 5\n", viewer.Shown, StringComparison.Ordinal);

        host.PressKey(LogViewer.FilterKey); // warning and above
        host.PressKey(LogViewer.FilterKey); // error only
        Assert.Equal(LogLevel.Error, viewer.Minimum);
        Assert.DoesNotContain("line 39", viewer.Shown, StringComparison.Ordinal);
        Assert.Contains("a broken thing", viewer.Shown, StringComparison.Ordinal);

        host.PressKey(LogViewer.ToggleKey);
        Assert.False(viewer.Showing);
    }

    [Fact]
    public void The_device_button_copies_the_id_and_on_a_listed_device_owns_everything()
    {
        using var board = new Pelloria.Tests.Play.BoardFixture();
        var id = board.Host.Runtime.Platform.Device.UniqueId;
        var cheat = board.Host.Runtime.World.FindObjectsOfType<CheatGame>().Single();
        var data = DataManagerB.Instance!;

        // With the id not yet listed, the call only copies it; the next assert shows that some
        // skins are still not owned.
        cheat.CheckDevice();
        Assert.Equal(id, board.Host.Runtime.Platform.Clipboard.Text);
        Assert.False(data.dataBirds.All(r => data.IsOwnedBirdSkin(r.idTypeBird, r.idTypeSkin)));

        // The id stands second, after a semicolon, so the match has to look past the first entry.
        // The list is read again on each call, so no new component is needed.
        CheatGame.DEVICE_CHEAT = "other;" + id;
        cheat.CheckDevice();
        Assert.True(cheat.cheat!.ActiveSelf);
        Assert.All(data.dataBirds, r => Assert.True(data.IsOwnedBirdSkin(r.idTypeBird, r.idTypeSkin)));
        Assert.Empty(data.listIdThemesNotOwned);
    }

    [Fact]
    public void An_unlisted_tester_copies_the_id_from_the_settings_corner_and_the_panel_stays_closed()
    {
        using var board = new Pelloria.Tests.Play.BoardFixture();
        CheatGame.DEVICE_CHEAT = "someone-else";
        var ui = Pelloria.Screens.UIManagerB.Instance!;
        var cheat = board.Host.Runtime.World.FindObjectsOfType<CheatGame>().Single();
        // The button sits in the closed settings corner, so the search must include inactive
        // objects. Single also fails if the name is missing or used twice.
        var button = ui.homePanel!.settingCorner.SceneObject.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.SceneObject.Name == "ButtonDeviceId");
        Assert.False(button.SceneObject.ActiveInHierarchy);

        board.TapControl(ui.homePanel.buttonSetting);
        // The corner gets a second to open, because the button was inactive until the settings
        // button was tapped.
        board.Host.RunFor(1f);
        board.TapControl(button);

        Assert.Equal(board.Host.Runtime.Platform.Device.UniqueId, board.Host.Runtime.Platform.Clipboard.Text);
        Assert.True(ui.noticePanel!.SceneObject.ActiveSelf);
        Assert.False(cheat.cheat!.ActiveSelf);
    }
}
