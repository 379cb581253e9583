/*
 * Covers the settings rows, the click button and the mixer snapshot that a screen brings in. Each
 * test assembles a small scene by hand on a headless host, then drives it by calls, clicks or
 * activation and lets simulated time pass. Row builds the toggle row shared by the first two tests
 * and records what it reports in a list.
 */
using Pelloria.Audio;
using Pelloria.Engine.Audio;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Scenes;
using Pelloria.Screens.Common;
using Pelloria.Screens.Settings;
using Pelloria.Services;

namespace Pelloria.Tests.Audio;

public sealed class SettingsWidgetTests
{
    /// <summary>
    /// The child references are filled in before the component is attached, so code that runs on
    /// attaching can find them. The callback appends each reported value to the caller's list.
    /// </summary>
    private static ChildStatInSettingPanel Row(List<float> heard)
    {
        var row = new SceneObject("Row");
        var stat = new ChildStatInSettingPanel
        {
            bgOn = new SceneObject("On", row.Transform).AddComponent<Image>(),
            toggle = new SceneObject("Knob", row.Transform).AddComponent<Image>(),
            button = new SceneObject("Button", row.Transform).AddComponent<Button>(),
            onText = new SceneObject("OnText", row.Transform),
            offText = new SceneObject("OffText", row.Transform),
            textNameStat = new SceneObject("Label", row.Transform).AddComponent<Text>(),
            nameStat = "Vibration",
        };
        row.AddComponent(stat);
        stat.SetCallBackCheck(heard.Add);
        return stat;
    }

    /// <summary>
    /// Each case lists the states to apply and the knob's resting x: 65 for on, -65 for off. The
    /// last state decides, so on then off ends at -65.
    /// </summary>
    [Theory]
    [InlineData(new[] { true }, 65f)]
    [InlineData(new[] { false }, -65f)]
    [InlineData(new[] { true, false }, -65f)]
    [InlineData(new[] { false, true, false, true }, 65f)]
    public void A_settings_row_ends_at_the_side_of_its_last_state_even_when_flipped_within_its_slide(bool[] flips, float x)
    {
        using var host = new HeadlessGameHost();
        var heard = new List<float>();
        var row = Row(heard);
        // The label takes its text from nameStat by the end of this frame.
        host.RunFrames(1);
        Assert.Equal("Vibration", row.textNameStat!.Value);

        // Paused: the knob slides in real time regardless.
        host.Runtime.Time.TimeScale = 0f;
        foreach (var on in flips)
        {
            row.On(on);
            // Two frames separate the flips, so the next one lands during the slide and an earlier
            // slide must not pull the knob back.
            host.RunFrames(2);
        }

        // Long enough for the last slide to finish before the resting position is read.
        host.RunFor(0.2f);
        var last = flips[^1];
        Assert.Equal(x, row.toggle!.Transform.LocalPosition.X, 3);
        // Each flip is reported once and in order, as 1 for on and 0 for off, even when its slide
        // is cut short.
        Assert.Equal(flips.Select(f => f ? 1f : 0f), heard);
        Assert.Equal((last, last, !last), (row.bgOn!.SceneObject.ActiveSelf, row.onText!.ActiveSelf, row.offText!.ActiveSelf));
    }

    [Fact]
    public void Clicking_a_row_flips_it()
    {
        using var host = new HeadlessGameHost();
        var heard = new List<float>();
        var row = Row(heard);
        // The row starts off, so three clicks give on, off, on. No frame has run, so the button
        // has to respond as soon as the row is built.
        row.button!.OnClick.Invoke();
        row.button.OnClick.Invoke();
        row.button.OnClick.Invoke();
        Assert.Equal(new[] { 1f, 0f, 1f }, heard);
        Assert.True(row.on);
    }

    [Fact]
    public void A_click_button_plays_the_click_and_logs_its_name()
    {
        using var host = new HeadlessGameHost();
        var analytics = new RecordingAnalyticsService();
        // The recording service is put in place before the scenes are built, so that the click is
        // logged to it.
        AnalyticsManager.Create().service = analytics;
        CoreScene.Build();
        var audio = AudioScene.Build(BoardSounds.Load());
        var obj = new SceneObject("ButtonSetting");
        var button = obj.AddComponent<Button>();
        obj.AddComponent<AudioClickButton>();
        // The frame lets the components start before the click.
        host.RunFrames(1);

        button.OnClick.Invoke();
        Assert.True(audio.audioClick!.IsPlaying);
        // Single requires exactly one event for one click, carrying the scene object's name.
        Assert.Equal("ButtonSetting", Assert.Single(analytics.Named("Button_Click"))["Name"]);
    }

    [Fact]
    public void A_screen_with_a_snapshot_moves_the_mixer_to_it_when_it_opens_and_one_without_does_nothing()
    {
        using var host = new HeadlessGameHost();
        var mixer = host.Runtime.Audio.Mixer;
        var quiet = mixer.AddSnapshot("Quiet", new Dictionary<string, float> { ["Music"] = -20f });
        var screen = new SceneObject("Screen");
        // Deactivated before the component is added, so that the snapshot is not applied until
        // SetActive(true) below.
        screen.SetActive(false);
        screen.AddComponent(new AudioSnapActive { snapshot = quiet, time = 0.5f });
        var plain = new SceneObject("Plain");
        plain.AddComponent<AudioSnapActive>();
        host.RunFrames(1);
        // The plain object has been active for a frame with no snapshot set, and the mixer still
        // has no target.
        Assert.Null(mixer.TargetSnapshot);

        screen.SetActive(true);
        host.RunFor(0.25f);
        // Halfway through the 0.5 second move, an even change from 0 to -20 would stand at -10;
        // the range leaves room around it.
        Assert.InRange(mixer.FindGroup("Music")!.Volume, -15f, -5f);
        // Brings the total to 0.75 seconds, past the end of the move.
        host.RunFor(0.5f);
        Assert.Equal(-20f, mixer.FindGroup("Music")!.Volume, 3);
    }
}
