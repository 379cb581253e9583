using System.Numerics;
using Pelloria.Engine.Input;

namespace Pelloria.Engine.Tests.Input;

public sealed class GamepadStateTests
{
    // Each step sets one pad's state, then the frame is read as the edges it saw: "v" the A button went
    // down, "^" it came up, "<" / ">" the left / right d-pad direction went down, "." nothing.
    // Steps: "1+" plug pad 1 in, "1-" out, "1A" pad 1 holds A, "1a" lets go, "1x0.6" its stick at x = 0.6.
    [Theory]
    [InlineData("1+ 1A 1a", ". v ^")]
    [InlineData("1+ 2+ 1A 2A 1a 2a", ". . v . . ^")]
    [InlineData("1+ 1A 1-", ". v ^")]
    [InlineData("1A 1+ 1A", ". . v")]
    [InlineData("1+ 1x0.6 1x0.4 1x0.3 1x0.6", ". > . . >")]
    [InlineData("1+ 1x0.45 1x-0.7 1x0", ". . < .")]
    [InlineData("1+ 1x0.9 1-", ". > .")]
    public void Pads_read_as_one_with_the_stick_pressing_the_d_pad_and_an_unplugged_pad_letting_go(string steps, string frames)
    {
        var activity = 0;
        var pads = new GamepadState(() => activity++);
        var seen = new List<string>();
        foreach (var step in steps.Split(' '))
        {
            var pad = step[0] - '1';
            switch (step[1])
            {
                case '+':
                    pads.SetConnected(pad, true);
                    break;
                case '-':
                    pads.SetConnected(pad, false);
                    break;
                case 'A':
                    pads.SetButton(pad, GamepadButton.A, true);
                    break;
                case 'a':
                    pads.SetButton(pad, GamepadButton.A, false);
                    break;
                default:
                    pads.SetLeftStick(pad, new Vector2(float.Parse(step[2..], System.Globalization.CultureInfo.InvariantCulture), 0f));
                    break;
            }

            var frame = (pads.GetButtonDown(GamepadButton.A) ? "v" : "") + (pads.GetButtonUp(GamepadButton.A) ? "^" : "")
                + (pads.GetButtonDown(GamepadButton.DPadLeft) ? "<" : "") + (pads.GetButtonDown(GamepadButton.DPadRight) ? ">" : "");
            seen.Add(frame.Length == 0 ? "." : frame);
            pads.EndFrame();
        }

        Assert.Equal(frames, string.Join(' ', seen));
        Assert.False(pads.GetButton(GamepadButton.DPadRight) && !pads.AnyConnected, "an unplugged pad still holds a direction");
        Assert.True(activity > 0);
    }

    // A held d-pad direction repeats once past the delay and then once every interval, until let go.
    [Theory]
    [InlineData(0.40f, 0)]
    [InlineData(0.50f, 1)]
    [InlineData(0.80f, 3)]
    [InlineData(1.55f, 8)]
    public void A_held_direction_repeats_after_a_delay_at_a_steady_pace(float seconds, int repeats)
    {
        var pads = new GamepadState(() => { });
        pads.SetConnected(0, true);
        pads.SetButton(0, GamepadButton.DPadDown, true);
        var seen = 0;
        for (var t = 0f; t < seconds - 1e-4f; t += 0.05f)
        {
            pads.Advance(0.05f);
            seen += pads.GetButtonRepeat(GamepadButton.DPadDown) ? 1 : 0;
            Assert.False(pads.GetButtonRepeat(GamepadButton.A));
            pads.EndFrame();
        }

        Assert.Equal(repeats, seen);
        pads.SetButton(0, GamepadButton.DPadDown, false);
        pads.Advance(0.05f);
        pads.SetButton(0, GamepadButton.DPadDown, true);
        pads.Advance(0.05f);
        Assert.False(pads.GetButtonRepeat(GamepadButton.DPadDown), "a new press repeated at once");
    }
}
