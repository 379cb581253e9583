/*
 * Checks how mixer groups get their volume in decibels from set parameters and snapshots, and how
 * those volumes become linear gain. Tests about transitions step a headless host, whose frames
 * move the mixer's clock; the others build a mixer on a clock fixed at zero. A parameter set by
 * name overrides snapshots for its group until it is cleared, so the two ways of changing a volume
 * must be read together.
 */
using Pelloria.Engine.Audio;
using Pelloria.Engine.Hosting;

namespace Pelloria.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    [Fact]
    public void Exposed_parameters_are_the_group_volumes_and_unknown_names_are_refused()
    {
        using var host = new HeadlessGameHost();
        var mixer = host.Runtime.Audio.Mixer;

        Assert.True(mixer.SetFloat("Music", -12f));
        Assert.True(mixer.GetFloat("Music", out var music));
        Assert.Equal(-12f, music);
        Assert.Equal(-12f, mixer.FindGroup("Music")!.Volume);

        Assert.True(mixer.GetFloat("Sound", out var sound));
        Assert.Equal(0f, sound);

        // Unknown names and NaN are refused through the return value, not by an exception.
        Assert.False(mixer.SetFloat("Voices", -3f));
        Assert.False(mixer.GetFloat("Voices", out _));
        Assert.False(mixer.SetFloat("Sound", float.NaN));
    }

    [Fact]
    public void Snapshot_moves_groups_over_real_time_even_while_the_game_is_paused()
    {
        using var host = new HeadlessGameHost(frameSeconds: 0.05f);
        host.Runtime.Time.TimeScale = 0f;
        var mixer = host.Runtime.Audio.Mixer;
        var dim = mixer.AddSnapshot("Dim", new Dictionary<string, float> { ["Sound"] = -20f, ["Music"] = -40f });

        dim.TransitionTo(0.5f);
        Assert.Equal(0f, mixer.FindGroup("Sound")!.Volume, 3);

        // Five frames of 0.05 s make 0.25 s, half of the transition. The volumes move linearly in
        // decibels, so -20 and -40 are reached halfway as -10 and -20, although the time scale is
        // zero.
        host.RunFrames(5);
        Assert.Equal(-10f, mixer.FindGroup("Sound")!.Volume, 3);
        Assert.Equal(-20f, mixer.FindGroup("Music")!.Volume, 3);

        // This runs well past the end of the transition; the volumes must stop at their targets.
        host.RunFrames(20);
        Assert.Equal(-20f, mixer.FindGroup("Sound")!.Volume, 3);
        Assert.Equal(-40f, mixer.FindGroup("Music")!.Volume, 3);
        Assert.Same(dim, mixer.TargetSnapshot);
    }

    [Fact]
    public void A_new_transition_starts_where_the_last_one_got_to()
    {
        using var host = new HeadlessGameHost(frameSeconds: 0.1f);
        var mixer = host.Runtime.Audio.Mixer;
        var quiet = mixer.AddSnapshot("Quiet", new Dictionary<string, float> { ["Sound"] = -40f });
        var normal = mixer.FindSnapshot("Normal")!;

        quiet.TransitionTo(1f);
        host.RunFrames(5);
        Assert.Equal(-20f, mixer.FindGroup("Sound")!.Volume, 3);

        // The new transition starts from the -20 reached so far, not from the -40 that was aimed
        // at. Half a second later it is midway between -20 and 0, at -10.
        normal.TransitionTo(1f);
        Assert.Equal(-20f, mixer.FindGroup("Sound")!.Volume, 3);
        host.RunFrames(5);
        Assert.Equal(-10f, mixer.FindGroup("Sound")!.Volume, 3);

        // A duration of zero applies the snapshot at once, without waiting for a frame.
        quiet.TransitionTo(0f);
        Assert.Equal(-40f, mixer.FindGroup("Sound")!.Volume, 3);
    }

    [Fact]
    public void A_set_parameter_holds_against_snapshots_until_cleared()
    {
        using var host = new HeadlessGameHost();
        var mixer = host.Runtime.Audio.Mixer;
        var duck = mixer.AddSnapshot("Duck", new Dictionary<string, float> { ["Music"] = -10f, ["Sound"] = -10f });

        // A linear level of 0 becomes -60 dB, the floor of the scale. The snapshot then moves
        // Sound, while Music holds the set value.
        mixer.SetFloat("Music", Decibels.FromLinear(0f));
        duck.TransitionTo(0f);

        Assert.Equal(-60f, mixer.FindGroup("Music")!.Volume, 3);
        Assert.Equal(-10f, mixer.FindGroup("Sound")!.Volume, 3);

        // Clearing hands the group back to the active snapshot, so Music drops into its -10
        // without a new transition.
        Assert.True(mixer.ClearFloat("Music"));
        Assert.Equal(-10f, mixer.FindGroup("Music")!.Volume, 3);
    }

    /// <summary>
    /// About -6.02 dB is a gain of 0.5, so two such stages give 0.25. At -60 dB a stage is fully
    /// silent, and a master boosted to a gain of 2 cannot bring it back.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(-6.0206f, -6.0206f, 0.25f)]
    [InlineData(6.0206f, -60f, 0f)]
    [InlineData(-60f, 0f, 0f)]
    public void Group_gain_multiplies_down_from_the_master(float master, float music, float expected)
    {
        var mixer = AudioMixer.CreateDefault(() => 0d);
        mixer.SetFloat("Master", master);
        mixer.SetFloat("Music", music);

        Assert.Equal(expected, mixer.FindGroup("Music")!.Gain, 4);
        // Sound stays at 0 dB, so its gain is the master's alone.
        Assert.Equal(Decibels.ToGain(master), mixer.FindGroup("Sound")!.Gain, 4);
    }

    [Fact]
    public void Snapshots_and_groups_must_name_groups_of_their_own_mixer()
    {
        var mixer = AudioMixer.CreateDefault(() => 0d);
        var other = AudioMixer.CreateDefault(() => 0d);

        // The refused cases are a snapshot naming an unknown group, a duplicate group name, a
        // parent group from another mixer and a snapshot from another mixer.
        Assert.Throws<ArgumentException>(() => mixer.AddSnapshot("Bad", new Dictionary<string, float> { ["Voices"] = -3f }));
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Music"));
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Birds", other.Master));
        Assert.Throws<ArgumentException>(() => mixer.TransitionTo(other.FindSnapshot("Normal")!, 0f));
    }
}
