/*
 * Plays named animations on SkeletonAnimation components and checks which entry is current, which
 * events fire and how far each entry has run. Each test creates a headless host with 0.1 s frames
 * first, and the birds built after it are then driven by that host's frames. Time advances only
 * through RunFor, so every expected moment is a sum of frame steps and the clip lengths in
 * BirdData. Events are gathered either on the whole AnimationState through Record or on a single
 * entry returned by SetAnimation or AddAnimation.
 */
using Pelloria.Engine.Animation;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;

namespace Pelloria.Engine.Tests.Animation;

public sealed class SkeletonAnimationTests
{
    /// <summary>
    /// The lengths here fix the numbers in the tests: idle lasts 1 s, land 0.5 s, fly 0.4 s and
    /// effect 0.3 s. Changing one shifts the expected completion times. Each call builds new data,
    /// so a Drawing set on one bird does not reach another.
    /// </summary>
    private static SkeletonData BirdData() =>
        new SkeletonData("bird")
            .AddSkin("red").AddSkin("blue")
            .AddAnimation("idle", 1f).AddAnimation("land", 0.5f).AddAnimation("fly", 0.4f).AddAnimation("effect", 0.3f);

    /// <summary>
    /// The skin name is set before the component is attached, and the bird wears it without a
    /// separate Initialize call.
    /// </summary>
    private static SkeletonAnimation Bird(string skin = "red")
    {
        var obj = new SceneObject("bird");
        var bird = new SkeletonAnimation { SkeletonData = BirdData(), InitialSkinName = skin };
        obj.AddComponent(bird);
        return bird;
    }

    /// <summary>
    /// Subscribes to the state rather than to one entry, so entries that start later are logged
    /// too. Events raised before this call are missing from the log, which some tests use to leave
    /// out the setup.
    /// </summary>
    private static void Record(AnimationState state, List<string> log)
    {
        state.Start += e => log.Add(e.AnimationName + ":start");
        state.Complete += e => log.Add(e.AnimationName + ":complete");
        state.End += e => log.Add(e.AnimationName + ":end");
    }

    [Fact]
    public void A_queued_animation_takes_over_when_the_previous_completes_which_fires_once()
    {
        using var host = new HeadlessGameHost(0.1f);
        var bird = Bird();
        var log = new List<string>();
        Record(bird.AnimationState, log);
        var landed = 0;
        var land = bird.AnimationState.SetAnimation(0, "land", false);
        land.Complete += _ => landed++;
        var idle = bird.AnimationState.AddAnimation(0, "idle", true, 0f);

        // Land lasts 0.5 s, so it is still current after 0.4 s and gives way to idle on the next
        // 0.1 s step.
        host.RunFor(0.4f);
        Assert.Same(land, bird.AnimationState.GetCurrent(0));
        host.RunFor(0.1f);
        Assert.Same(idle, bird.AnimationState.GetCurrent(0));
        // The order matters: the old entry completes and ends before the new one starts.
        Assert.Equal(new[] { "land:start", "land:complete", "land:end", "idle:start" }, log);

        // Looping entries complete once per loop: at 1.5, 2.5 and 3.5 s.
        host.RunFor(3.2f);
        // The clock is now at 3.7 s and idle began at 0.5 s, so it has run 3.2 s: three full loops
        // plus 0.2 s into the fourth. AnimationTime wraps with the loop, which is why it reads
        // 0.2.
        Assert.Equal(1, landed);
        Assert.Equal(3, log.Count(l => l == "idle:complete"));
        Assert.Equal(0.2f, idle.AnimationTime, 3);
    }

    /// <summary>
    /// A delay of zero or less counts from the end of the current entry's play or loop: land ends
    /// at 0.5, so -0.2 gives 0.3, and an idle joined at 1.3 gives way at 2. A positive delay counts
    /// from the current entry's start, giving 0.3. If that moment has already passed when the entry
    /// is added, it starts at once, as in the rows expecting 0.8 and 0.5.
    /// </summary>
    [Theory]
    [InlineData("land", false, 0f, 0f, 0.5f)]
    [InlineData("land", false, 0f, -0.2f, 0.3f)]
    [InlineData("land", false, 0.8f, 0f, 0.8f)]
    [InlineData("idle", true, 1.3f, 0f, 2f)]
    [InlineData("idle", true, 0f, 0.3f, 0.3f)]
    [InlineData("idle", true, 0.5f, 0.3f, 0.5f)]
    public void A_queued_animation_starts_at_its_turn(string first, bool loop, float addAt, float delay, float expectedStart)
    {
        using var host = new HeadlessGameHost(0.1f);
        var state = Bird().AnimationState;
        var current = state.SetAnimation(0, first, loop);
        host.RunFor(addAt);
        var queued = state.AddAnimation(0, "fly", false, delay);
        // Stops one frame before the switch to prove it does not come early; for the row with 1.3
        // and 2 this runs 0.6 s, up to 1.9 s. Rows that start at once have no such frame to check.
        if (expectedStart > addAt)
        {
            host.RunFor(expectedStart - addAt - 0.1f);
            Assert.Same(current, state.GetCurrent(0));
        }

        // Runs to 0.2 s past the expected start, measured from the host's clock because the time
        // already spent differs by row. A TrackTime of 0.2 then shows that the entry began exactly
        // on time.
        host.RunFor(expectedStart + 0.2f - (float)host.Runtime.Time.Time);
        Assert.Same(queued, state.GetCurrent(0));
        Assert.Equal(0.2f, queued.TrackTime, 3);
    }

    [Fact]
    public void An_animation_added_to_an_empty_track_waits_for_its_delay()
    {
        using var host = new HeadlessGameHost(0.1f);
        var state = Bird().AnimationState;
        var completions = 0;
        // With nothing on the track, the delay counts from the moment of adding. Fly holds at time
        // 0 until 0.5 s and, being 0.4 s long, completes at 0.9 s: not yet at 0.8 s, but one frame
        // later.
        var fly = state.AddAnimation(0, "fly", false, 0.5f);
        fly.Complete += _ => completions++;

        host.RunFor(0.5f);
        Assert.Equal(0f, fly.AnimationTime);
        host.RunFor(0.3f);
        Assert.Equal(0, completions);
        host.RunFor(0.1f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_completion_handler_can_play_the_next_animations()
    {
        // Two eggs: when the second one's tap ends, both play their effect once.
        using var host = new HeadlessGameHost(0.1f);
        var egg = Bird();
        var fake = Bird();
        egg.AnimationState.SetAnimation(0, "fly", false);
        var tap = fake.AnimationState.SetAnimation(0, "land", false);
        var effects = 0;
        // The handler replaces the animation on another bird and also the very entry whose
        // completion is being reported, so the state must allow its track to change during the
        // event.
        tap.Complete += _ =>
        {
            egg.AnimationState.SetAnimation(0, "effect", false).Complete += _ => effects++;
            fake.AnimationState.SetAnimation(0, "effect", false).Complete += _ => effects++;
        };

        host.RunFor(0.5f);
        Assert.Equal("effect", egg.AnimationState.GetCurrent(0)!.AnimationName);
        Assert.Equal("effect", fake.AnimationState.GetCurrent(0)!.AnimationName);
        host.RunFor(0.3f);
        Assert.Equal(2, effects);
        // Effect lasts 0.3 s and does not loop, so another second must not raise the count.
        host.RunFor(1f);
        Assert.Equal(2, effects);
    }

    [Fact]
    public void Set_animation_replaces_the_current_one_and_drops_its_queue()
    {
        using var host = new HeadlessGameHost(0.1f);
        var state = Bird().AnimationState;
        var log = new List<string>();
        state.SetAnimation(0, "land", false);
        state.AddAnimation(0, "idle", true, 0f);
        // Recording begins after land has started, so the log opens with land's end.
        Record(state, log);

        state.SetAnimation(0, "fly", true);
        host.RunFor(1f);
        Assert.Equal("fly", state.GetCurrent(0)!.AnimationName);
        // Fly loops every 0.4 s and completes at 0.4 and 0.8 within the second. No idle event
        // appears, which shows that the queued entry went away with land.
        Assert.Equal(new[] { "land:end", "fly:start", "fly:complete", "fly:complete" }, log);

        state.ClearTrack(0);
        Assert.Null(state.GetCurrent(0));
        Assert.Equal("fly:end", log[^1]);
    }

    [Fact]
    public void An_unknown_name_is_logged_once_and_the_current_animation_plays_on()
    {
        using var host = new HeadlessGameHost(0.1f);
        var bird = Bird();
        var idle = bird.AnimationState.SetAnimation(0, "idle", true);
        // An unknown name still yields a usable entry that never takes the track. Its Complete
        // fires once, so code waiting for the end of a missing animation is not left hanging.
        var missing = bird.AnimationState.SetAnimation(0, "dance", false);
        var missingDone = 0;
        missing.Complete += _ => missingDone++;
        bird.AnimationState.AddAnimation(0, "dance", true, 0f);
        Assert.False(bird.Skeleton.SetSkin("gold"));

        host.RunFor(0.5f);
        Assert.Same(idle, bird.AnimationState.GetCurrent(0));
        // The unknown name passed to AddAnimation was not queued behind idle either.
        Assert.Null(idle.Next);
        Assert.Equal("red", bird.Skeleton.SkinName);
        Assert.Equal(1, missingDone);
        // Two requests for the missing animation give a single warning.
        Assert.Equal(
            new[] { "Skeleton 'bird' has no animation 'dance'; keeping the current one.", "Skeleton 'bird' has no skin 'gold'; keeping the current one." },
            host.Logs.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Initialize_wears_the_initial_skin_and_clears_the_tracks_without_events()
    {
        using var host = new HeadlessGameHost(0.1f);
        var bird = Bird("blue");
        Assert.Equal("blue", bird.Skeleton.SkinName);
        var log = new List<string>();
        Record(bird.AnimationState, log);
        bird.AnimationState.SetAnimation(0, "idle", true);
        bird.Skeleton.Color = Color.White.WithAlpha(0.5f);

        bird.InitialSkinName = "red";
        // Without the force argument an initialized skeleton is left as it is, so the changed
        // InitialSkinName has no effect yet.
        bird.Initialize(false);
        Assert.Equal("blue", bird.Skeleton.SkinName);

        // Forcing applies the new skin and empties the track, but the tint's alpha of 0.5 set
        // above survives.
        bird.Initialize(true);
        Assert.Equal("red", bird.Skeleton.SkinName);
        Assert.Null(bird.AnimationState.GetCurrent(0));
        Assert.Equal(0.5f, bird.Skeleton.A);

        bird.AnimationState.SetAnimation(0, "land", false);
        host.RunFor(0.5f);
        // There is no idle end, since the reset raises no events, yet the handlers added before it
        // still hear land.
        Assert.Equal(new[] { "idle:start", "land:start", "land:complete" }, log);
    }

    [Fact]
    public void Animations_run_on_scaled_time_at_their_own_speed_and_only_while_enabled()
    {
        using var host = new HeadlessGameHost(0.1f);
        var normal = Bird();
        var fast = Bird();
        fast.TimeScale = 2f;
        var idle = normal.AnimationState.SetAnimation(0, "idle", true);
        var quick = fast.AnimationState.SetAnimation(0, "idle", true);
        host.RunFor(0.2f);
        Assert.Equal(0.2f, idle.TrackTime, 4);
        Assert.Equal(0.4f, quick.TrackTime, 4);

        // Frames keep running at a time scale of zero, but they add no animation time.
        host.Runtime.Time.TimeScale = 0f;
        host.RunFor(0.5f);
        Assert.Equal(0.2f, idle.TrackTime, 4);
        host.Runtime.Time.TimeScale = 1f;

        normal.SceneObject.SetActive(false);
        host.RunFor(0.5f);
        Assert.Equal(0.2f, idle.TrackTime, 4);
        normal.SceneObject.SetActive(true);
        host.RunFor(0.1f);
        Assert.Equal(0.3f, idle.TrackTime, 4);
        // Switching a bird off and on again leaves one registration for each of the two birds.
        Assert.Equal(2, host.Runtime.Animations.Count);
    }

    [Fact]
    public void Drawing_gets_the_skin_animation_time_and_tint()
    {
        using var host = new HeadlessGameHost(0.1f);
        var bird = Bird();
        var poses = new List<SkeletonPose>();
        bird.SkeletonData!.Drawing = (_, pose) => poses.Add(pose);
        bird.Color = Color.White.WithAlpha(0.5f);
        bird.Skeleton.A = 0.5f;
        bird.AnimationState.SetAnimation(0, "idle", true);
        host.RunFor(1.3f);

        // Draw is called by hand on a recording canvas. The single pose also shows that the 1.3 s
        // of frames before it drew nothing.
        bird.Draw(new RecordingCanvas());
        var pose = Assert.Single(poses);
        Assert.Equal("red", pose.SkinName);
        Assert.Equal("idle", pose.AnimationName);
        Assert.True(pose.Loop);
        Assert.Equal(0.3f, pose.Time, 3);
        // The component's alpha and the skeleton's alpha multiply: 0.5 × 0.5 = 0.25.
        Assert.Equal(0.25f, pose.Color.A, 4);
    }

    [Fact]
    public void Without_a_drawing_a_placeholder_shows_the_skin_and_animation()
    {
        using var host = new HeadlessGameHost(0.1f);
        var bird = Bird("blue");
        bird.AnimationState.SetAnimation(0, "fly", true);
        var canvas = new RecordingCanvas();

        bird.Draw(canvas);
        Assert.Single(canvas.Of(CanvasCallKind.FillEllipse));
        Assert.Equal(new[] { "blue", "fly" }, canvas.Of(CanvasCallKind.DrawText).Select(t => t.Text));
    }
}
