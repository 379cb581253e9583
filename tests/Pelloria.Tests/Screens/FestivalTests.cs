/*
 * Checks the weekly festival first as plain arithmetic on a date, through Festival.Of, and then as
 * the event screen shown over a running board. The first two tests pass in their own dates and
 * need no game host. The last one sets the platform clock before it taps the home screen's event
 * button, so that what the screen shows can be compared with Festival.Of for the same day.
 */
using Pelloria.Audio;
using Pelloria.Engine.Testing;
using Pelloria.Screens;
using Pelloria.Screens.Home;
using Pelloria.Tests.Play;

namespace Pelloria.Tests.Screens;

public sealed class FestivalTests
{
    // A festival runs Monday to Sunday; the days left count today.
    [Theory]
    [InlineData("2027-01-04", 7, "7 days left")]
    [InlineData("2027-01-06", 5, "5 days left")]
    [InlineData("2027-01-09", 2, "2 days left")]
    [InlineData("2027-01-10", 1, "Last day!")]
    public void A_festival_counts_its_days_down_to_the_last_one(string date, int left, string text)
    {
        // The added hours show that the count goes by calendar day: Wednesday the 6th at 15:00
        // still gives 5, Wednesday to Sunday.
        var festival = Festival.Of(DateTime.Parse(date, System.Globalization.CultureInfo.InvariantCulture).AddHours(15));
        Assert.Equal(left, festival.DaysLeft);
        Assert.Equal(text, festival.DaysLeftText);
    }

    [Fact]
    public void The_festivals_take_turns_week_by_week_and_hold_for_the_whole_week()
    {
        var monday = new DateTime(2027, 1, 4, 9, 0, 0, DateTimeKind.Local);
        var weeks = Enumerable.Range(0, 8).Select(w => Festival.Of(monday.AddDays(7 * w))).ToList();
        // The latest moment tried is Sunday the 10th at 23:00 (09:00 plus 14 hours), still inside
        // the first week.
        Assert.All(Enumerable.Range(0, 7), d => Assert.Equal(weeks[0].Name, Festival.Of(monday.AddDays(d).AddHours(14)).Name));
        Assert.All(weeks.Zip(weeks.Skip(1)), pair => Assert.NotEqual(pair.First.Name, pair.Second.Name));
        // Eight weeks give only four names, so names come back, though not in neighbouring weeks.
        Assert.Equal(4, weeks.Select(f => f.Name).Distinct().Count());
        Assert.All(weeks, f => Assert.Equal(3, f.Dancers.Distinct().Count()));
    }

    [Fact]
    public void The_festival_screen_shows_this_weeks_festival_and_its_back_button_returns_to_the_board_music()
    {
        using var board = new BoardFixture(AnyBoard);
        // With UTC as the time zone, the game's day is the 6th whatever zone the machine running
        // the test is in.
        board.Host.Runtime.Platform.Clock = new ManualClock(new DateTime(2027, 1, 6, 12, 0, 0, DateTimeKind.Utc), TimeZoneInfo.Utc);
        var ui = UIManagerB.Instance!;
        var screen = ui.eventPsnel!;
        var expected = Festival.Of(new DateTime(2027, 1, 6, 12, 0, 0));

        board.TapControl(ui.homePanel!.buttonEvent);
        board.Host.RunFor(0.5f);
        Assert.True(screen.IsShown);
        Assert.Equal(expected.Name, screen.festivalName!.Value);
        Assert.Equal("5 days left", screen.daysLeft!.Value);
        Assert.True(AudioManager.Instance!.IsEventMusic);

        board.TapControl(screen.buttonBack!);
        Assert.True(board.Host.RunUntil(() => !screen.SceneObject.ActiveSelf, 1f), "the back button did not close the festival");
        Assert.False(AudioManager.Instance.IsEventMusic);
    }

    private const string AnyBoard = """{"count":4,"trees":[{"birds":[10,0,1,2]},{"birds":[11,12,13]},{"birds":[3]}]}""";
}
