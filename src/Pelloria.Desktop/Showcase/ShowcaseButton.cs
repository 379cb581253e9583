using System.Numerics;
using Pelloria.Engine.Audio;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Tweening;

namespace Pelloria.Desktop.Showcase;

/// <summary>A pill button that breathes, lights up under the pointer, sinks when pressed and fires on release.</summary>
public sealed class ShowcaseButton : Component
{
    private bool pressed;

    public ShapeSprite Face { get; set; } = null!;

    public Label Caption { get; set; } = null!;

    public Color Normal { get; set; } = Color.FromHex(0x3DBE6B);

    public Color Hover { get; set; } = Color.FromHex(0x52D47F);

    public Action? Clicked { get; set; }

    public AudioSource? Sound { get; set; }

    public AudioClip? ClickClip { get; set; }

    /// <summary>Size at scale 1, in logical pixels.</summary>
    public Vector2 Size { get; set; } = new(220f, 76f);

    public float LayoutScale { get; set; } = 1f;

    /// <summary>The breathing scale, looped by a tween in real time so it goes on while the game is paused.</summary>
    public float Pulse { get; set; } = 1f;

    protected override void Start() =>
        Tween.To(this, () => Pulse, v => Pulse = v, 1.045f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);

    protected override void OnDestroy() => Tween.Kill(this);

    protected override void Update()
    {
        var runtime = Runtime.Require;
        var input = runtime.Input;
        var p = Transform.Position;
        var half = Size * LayoutScale * 0.5f;
        var over = Rect.FromCenter(new Vector2(p.X, p.Y), half * 2f).Contains(input.PointerPosition);
        if (input.PointerDown && over)
        {
            pressed = true;
        }

        if (input.PointerUp)
        {
            if (pressed && over)
            {
                Sound?.PlayOneShot(ClickClip);
                Clicked?.Invoke();
            }

            pressed = false;
        }

        var s = (pressed && over ? 0.94f : Pulse) * LayoutScale;
        Transform.LocalScale = new Vector3(s, s, 1f);
        Face.Color = over ? Hover : Normal;
    }
}
