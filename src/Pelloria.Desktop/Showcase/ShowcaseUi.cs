/*
 * Runs the screen's two tweens and its status line. Start drops the title in and sets the button
 * pulsing, LateUpdate counts frames and refreshes the text, and OnDestroy stops the tweens. Title,
 * Play and Status must be assigned first; Taps is raised from outside by the click handler.
 */
using System.Globalization;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Tweening;
using Pelloria.Engine.UI;

namespace Pelloria.Desktop.Showcase;

/// <summary>The showcase's screen: drops the title in, keeps the play button breathing and writes the status line.</summary>
public sealed class ShowcaseUi : Component
{
    private double fpsWindowStart;
    private int fpsFrames;
    private int fps;
    /// <summary>
    /// The values last written to Status. It starts as all zeros, so the first frame with a real
    /// screen size differs and writes the line.
    /// </summary>
    private (int Width, int Height, float Scale, int Fps, int Taps) shown;

    public RectTransform Title { get; set; } = null!;

    public float TitleY { get; set; } = -330f;

    public Button Play { get; set; } = null!;

    public Text Status { get; set; } = null!;

    public int Taps { get; set; }

    protected override void Start()
    {
        // With the default TitleY the title starts at -330 + 260 = -70 and falls to -330; x is
        // left as it was.
        Title.AnchoredPosition = Title.AnchoredPosition with { Y = TitleY + 260f };
        Title.TweenAnchorPosY(TitleY, 0.45f).SetEase(Ease.OutBack);
        Play.Transform.TweenScale(1.045f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    protected override void LateUpdate()
    {
        var runtime = Runtime.Require;
        fpsFrames++;
        var now = runtime.Time.RealtimeSinceStartup;
        if (now - fpsWindowStart >= 0.5)
        {
            // Divides by the time that really passed, not by 0.5: 31 frames in 0.52 s show as 60.
            fps = (int)Math.Round(fpsFrames / (now - fpsWindowStart));
            fpsFrames = 0;
            fpsWindowStart = now;
        }

        var screen = runtime.Screen;
        var state = (screen.Width, screen.Height, screen.PixelScale, fps, Taps);
        if (state != shown)
        {
            // Only when something changed, so a still screen makes no garbage.
            shown = state;
            Status.Value = string.Create(CultureInfo.InvariantCulture, $"{screen.Width}×{screen.Height} · {screen.PixelScale:0.#}× · {fps} fps · taps {Taps}");
        }
    }

    protected override void OnDestroy()
    {
        Tween.Kill(Title);
        // The pulse loops without end, so it has to be killed here or it would go on driving the
        // button's transform.
        Play.Transform.KillTweens();
    }
}
