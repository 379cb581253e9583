using System.Numerics;
using Pelloria.Audio;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Tweening;
using Pelloria.Engine.UI;
using Pelloria.Screens.Common;
using Pelloria.Services;

namespace Pelloria.Screens.Settings;

/// <summary>
/// The settings drop-down under the home screen's settings button: a music and a sound switch that slide
/// out of the button and back into it. Esc folds it up.
/// </summary>
public sealed class SettingCorner : ScreenPanel
{
    public Button buttonMusic = null!;
    public Button buttonSound = null!;
    public SceneObject musicOnIcon = null!;
    public SceneObject musicOffIcon = null!;
    public SceneObject soundOnIcon = null!;
    public SceneObject soundOffIcon = null!;

    /// <summary>Where the two buttons come to rest, as anchored positions in the drop-down.</summary>
    public Vector2 posMusic = new(0f, -190f);
    public Vector2 posSound = new(0f, -350f);

    public float timeAnim = 0.25f;
    public bool musicOn;
    public bool soundOn;

    private bool sliding;

    public SettingCorner()
    {
        // The slide of the two buttons is its motion.
        entering = ScreenMotion.None;
        leaving = ScreenMotion.None;
    }

    public override bool CoversBoard => false;

    public override bool Dismissible => true;

    public override void Dismiss() => AnimButtonMovingUp();

    /// <summary>Drops the two buttons down to their places.</summary>
    public void AnimButtonMovingDown()
    {
        BeginSlide();
        buttonMusic.SceneObject.SetActive(true);
        buttonSound.SceneObject.SetActive(true);
        Move(buttonMusic, posMusic, null);
        Move(buttonSound, posSound, EndSlide);
    }

    /// <summary>Folds the two buttons back into the settings button, then hides the drop-down.</summary>
    public void AnimButtonMovingUp()
    {
        BeginSlide();
        Move(buttonMusic, Vector2.Zero, null);
        Move(buttonSound, Vector2.Zero, () =>
        {
            buttonMusic.SceneObject.SetActive(false);
            buttonSound.SceneObject.SetActive(false);
            EndSlide();
            SceneObject.SetActive(false);
        });
    }

    protected override void Awake()
    {
        buttonMusic.OnClick.AddListener(ClickMusic);
        buttonSound.OnClick.AddListener(ClickSound);
    }

    protected override void OnShown()
    {
        ReadLevels();
        UpdateIcons();
    }

    // Hidden with the home screen, even mid-slide: folded up again, ready for the next drop, and the
    // blocker it raised is lowered.
    protected override void OnHidden()
    {
        if (sliding)
        {
            EndSlide();
        }

        foreach (var button in new[] { buttonMusic, buttonSound })
        {
            button.RectTransform.KillTweens();
            button.RectTransform.AnchoredPosition = Vector2.Zero;
            button.SceneObject.SetActive(false);
        }
    }

    private void BeginSlide()
    {
        sliding = true;
        IScreenFlow.Current?.ShowInvisiblePanel(true);
    }

    private void EndSlide()
    {
        sliding = false;
        IScreenFlow.Current?.ShowInvisiblePanel(false);
    }

    // Only a level of exactly 1 counts as on; the switches write 1 or 0.
    private void ReadLevels()
    {
        var audio = AudioManager.Instance;
        musicOn = audio is not null && audio.GetMusicVolumn() == 1f;
        soundOn = audio is not null && audio.GetSoundVolumn() == 1f;
    }

    private void ClickMusic()
    {
        var audio = AudioManager.Instance;
        audio?.SetMusicVolumn(musicOn ? 0f : 1f);
        musicOn = !musicOn;
        UpdateIcons();
        Clicked(buttonMusic);
    }

    private void ClickSound()
    {
        var audio = AudioManager.Instance;
        audio?.SetSoundVolumn(soundOn ? 0f : 1f);
        soundOn = !soundOn;
        UpdateIcons();
        Clicked(buttonSound);
    }

    // The switch plays its click after the change, so turning sound on is heard.
    private static void Clicked(Button button)
    {
        AudioManager.Instance?.PlayAudioClick();
        AnalyticsManager.Instance?.LogClickButton(button.SceneObject.Name);
    }

    private void UpdateIcons()
    {
        musicOnIcon.SetActive(musicOn);
        musicOffIcon.SetActive(!musicOn);
        soundOnIcon.SetActive(soundOn);
        soundOffIcon.SetActive(!soundOn);
    }

    private void Move(Button button, Vector2 target, Action? arrived)
    {
        var rect = button.RectTransform;
        rect.KillTweens();
        var tween = rect.TweenAnchorPos(target, timeAnim).SetEase(Ease.OutBack).SetUpdate(true);
        if (arrived is not null)
        {
            tween.OnComplete(arrived);
        }
    }
}
