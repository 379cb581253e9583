/*
 * Refits the assigned parts to the screen in LateUpdate, against a 540 by 960 reference, and
 * rewrites the footer there. The Start tween changes only Intro; LateUpdate turns it into the
 * title's offset and growth, so the animation and a resize never fight over the transform. The
 * part references begin as null and must be set before the first LateUpdate.
 */
using System.Numerics;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Tweening;

namespace Pelloria.Desktop.Showcase;

/// <summary>Places the showcase's parts for the current screen size each frame, so resizing refits it.</summary>
public sealed class ShowcaseLayout : Component
{
    private double fpsWindowStart;
    private int fpsFrames;
    private int fps;

    public Transform Sun { get; set; } = null!;

    public Transform[] Hills { get; set; } = Array.Empty<Transform>();

    public Transform Title { get; set; } = null!;

    public Transform Subtitle { get; set; } = null!;

    public Transform LeftBranch { get; set; } = null!;

    public Transform RightBranch { get; set; } = null!;

    public ShowcaseButton Button { get; set; } = null!;

    public Label Footer { get; set; } = null!;

    public int Taps { get; set; }

    /// <summary>0 → 1 as the title drops in at start (an out-back tween, so it overshoots and settles).</summary>
    public float Intro { get; set; }

    protected override void Start() => Tween.To(this, () => Intro, v => Intro = v, 1f, 0.4f).SetEase(Ease.OutBack);

    protected override void OnDestroy() => Tween.Kill(this);

    protected override void LateUpdate()
    {
        var runtime = Runtime.Require;
        var screen = runtime.Screen;
        float w = screen.Width;
        float h = screen.Height;
        // The smaller ratio wins, so the reference area fits on both axes: 1080 by 960 gives
        // min(2, 1) = 1.
        var s = MathF.Min(w / 540f, h / 960f);
        var uniform = new Vector3(s, s, 1f);

        Sun.LocalPosition = new Vector3(w * 0.8f, h * 0.1f, 0f);
        Sun.LocalScale = uniform;
        for (var i = 0; i < Hills.Length; i++)
        {
            Hills[i].LocalPosition = new Vector3(w * (0.15f + 0.45f * i), h * (0.98f - 0.02f * i), 0f);
            // Width alone drives the horizontal scale, so hills stretch across a wide window
            // without growing taller.
            Hills[i].LocalScale = new Vector3(w / 540f, s, 1f);
        }

        // At Intro 0 the title is 60 reference units above its resting place and half size; past 1
        // it dips slightly below and grows larger.
        Title.LocalPosition = new Vector3(w * 0.5f, h * 0.2f - (1f - Intro) * 60f * s, 0f);
        Title.LocalScale = uniform * new Vector3(0.5f + 0.5f * Intro, 0.5f + 0.5f * Intro, 1f);
        Subtitle.LocalPosition = new Vector3(w * 0.5f, h * 0.2f + 58f * s, 0f);
        Subtitle.LocalScale = uniform;
        LeftBranch.LocalPosition = new Vector3(0f, h * 0.43f, 0f);
        LeftBranch.LocalScale = uniform;
        RightBranch.LocalPosition = new Vector3(w, h * 0.56f, 0f);
        // The negative x scale mirrors the branch, so it reaches inwards from the right edge.
        RightBranch.LocalScale = new Vector3(-s, s, 1f);
        Button.Transform.LocalPosition = new Vector3(w * 0.5f, h * 0.77f, 0f);
        // The button writes its own LocalScale in Update, so it gets a factor here; a scale set
        // directly would be overwritten.
        Button.LayoutScale = s;

        fpsFrames++;
        var now = runtime.Time.RealtimeSinceStartup;
        if (now - fpsWindowStart >= 0.5)
        {
            fps = (int)Math.Round(fpsFrames / (now - fpsWindowStart));
            fpsFrames = 0;
            fpsWindowStart = now;
        }

        Footer.Transform.LocalPosition = new Vector3(w * 0.5f, h - 22f * s, 0f);
        Footer.Transform.LocalScale = uniform;
        Footer.Text = $"{screen.Width}×{screen.Height} · {screen.PixelScale:0.#}× · {fps} fps · taps {Taps}";
    }
}
