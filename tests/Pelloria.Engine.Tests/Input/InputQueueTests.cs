using System.Numerics;
using Pelloria.Engine.Input;

namespace Pelloria.Engine.Tests.Input;

/// <summary>Desktop events queued between frames, and what each of the following frames sees of them.</summary>
public sealed class InputQueueTests
{
    private static readonly Vector2 A = new(10f, 20f);
    private static readonly Vector2 B = new(300f, 400f);

    // Each letter is one queued event: d/u press and release at A, D/U at B, m a move to B; s/S Shift down/up,
    // k/K the A key down/up, c/C Control down/up. Each frame is written as what it saw: "v" pointer down, "^"
    // pointer up, "@B" the pointer at B, "A" the A key down, "+s" Shift held, "+c" Control held. A "|" among the
    // queued events lets the frames take what came so far before the rest arrives.
    [Theory]
    [InlineData("du", "v^")]
    [InlineData("dudu", "v^|v^")]
    [InlineData("dmU", "v|^@B")]
    [InlineData("dU", "v|^@B")]
    [InlineData("Dd", "v@B|")]
    [InlineData("mdu", "v^")]
    [InlineData("d", "v")]
    [InlineData("dud", "v^|v")]
    [InlineData("skKS", "A+s")]
    [InlineData("cCkK", "+c|A")]
    [InlineData("kKkK", "A|A")]
    [InlineData("s|kSK", "+s|A+s")]
    [InlineData("", "")]
    public void Queued_events_reach_the_frames_in_order_with_nothing_lost(string queued, string frames)
    {
        var input = new InputState();
        var seen = new List<string>();
        foreach (var batch in queued.Split('|'))
        {
            foreach (var c in batch)
            {
                input.Enqueue(Event(c));
            }

            do
            {
                input.BeginFrame();
                seen.Add(Describe(input));
                input.EndFrame();
            }
            while (input.Pending > 0);
        }

        Assert.Equal(frames, string.Join('|', seen));
    }

    [Fact]
    public void A_key_tapped_within_one_frame_is_held_for_that_frame_only()
    {
        var input = new InputState();
        input.Enqueue(InputEvent.KeyPress(Key.A));
        input.Enqueue(InputEvent.KeyRelease(Key.A));

        input.BeginFrame();
        Assert.True(input.GetKey(Key.A) && input.GetKeyDown(Key.A) && input.GetKeyUp(Key.A));
        Assert.Equal(2, input.Events.Count);
        input.EndFrame();

        input.BeginFrame();
        Assert.False(input.GetKey(Key.A) || input.GetKeyDown(Key.A) || input.GetKeyUp(Key.A));
        Assert.Empty(input.Events);
    }

    [Fact]
    public void Wheel_steps_and_typed_characters_of_one_frame_add_up_and_count_as_activity()
    {
        var input = new InputState();
        input.Enqueue(InputEvent.Scroll(A, 1f));
        input.Enqueue(InputEvent.Scroll(A, 2f));
        input.Enqueue(InputEvent.Typed('h'));
        input.Enqueue(InputEvent.Typed(0x1F426));
        input.Enqueue(InputEvent.Typed(0xD800));

        input.BeginFrame();

        Assert.Equal(3f, input.WheelDelta);
        Assert.Equal("h\U0001F426", input.TypedText);
        Assert.Equal(2, input.Activity);
    }

    [Fact]
    public void A_stalled_window_keeps_a_bounded_queue()
    {
        var input = new InputState();
        for (var i = 0; i < InputState.MaxPending + 10; i++)
        {
            input.Enqueue(InputEvent.Move(A));
        }

        Assert.Equal(InputState.MaxPending, input.Pending);
    }

    private static InputEvent Event(char c) => c switch
    {
        'd' => InputEvent.Down(A),
        'u' => InputEvent.Up(A),
        'D' => InputEvent.Down(B),
        'U' => InputEvent.Up(B),
        'm' => InputEvent.Move(B),
        's' => InputEvent.KeyPress(Key.LeftShift),
        'S' => InputEvent.KeyRelease(Key.LeftShift),
        'c' => InputEvent.KeyPress(Key.LeftControl),
        'C' => InputEvent.KeyRelease(Key.LeftControl),
        'k' => InputEvent.KeyPress(Key.A),
        'K' => InputEvent.KeyRelease(Key.A),
        _ => throw new ArgumentOutOfRangeException(nameof(c)),
    };

    private static string Describe(InputState input)
    {
        var text = (input.PointerDown ? "v" : "") + (input.PointerUp ? "^" : "");
        if (input.PointerPosition == B)
        {
            text += "@B";
        }

        return text + (input.GetKeyDown(Key.A) ? "A" : "") + (input.ShiftHeld ? "+s" : "") + (input.ControlHeld ? "+c" : "");
    }
}
