/*
 * Checks that focus, pause and quit events fire only on a real change and in the order the changes
 * happen, by collecting them as text in one shared list.
 */
using Pelloria.Engine.Hosting;

namespace Pelloria.Engine.Tests.Scene;

public class ApplicationStateTests
{
    [Fact]
    public void Each_change_of_focus_and_pause_is_raised_once_in_order_and_quit_once_at_dispose()
    {
        var seen = new List<string>();
        // The host's scope closes before the final assertion because disposing it is what raises
        // the quit event.
        using (var host = new HeadlessGameHost())
        {
            var app = host.Runtime.Application;
            app.FocusChanged += f => seen.Add("focus " + f);
            app.PauseChanged += p => seen.Add("pause " + p);
            app.Quitting += () => seen.Add("quit");

            host.SetFocus(true); // already focused: nothing
            host.SetFocus(false);
            host.SetPaused(true);
            // A repeated pause changes nothing, so the expected list has one "pause True".
            host.SetPaused(true);
            host.SetPaused(false);
            host.SetFocus(true);
            Assert.True(app.HasFocus);
            Assert.False(app.IsPaused);
        }

        Assert.Equal(["focus False", "pause True", "pause False", "focus True", "quit"], seen);
    }
}
