using System.Numerics;
using Pelloria.Art;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;

namespace Pelloria.Desktop.Showcase;

/// <summary>
/// Paints a theme's landscape on a worker thread (it takes longer than a frame) and hands it to the
/// background sprite on the frame thread when it is ready; the camera's sky colour shows until then.
/// </summary>
public sealed class BackgroundLoader : Component
{
    private Task<Picture>? painting;

    public SpriteRenderer Target { get; set; } = null!;

    public int Theme { get; set; }

    protected override void Awake()
    {
        var theme = Theme;
        painting = Task.Run(() => ThemeBackgrounds.Get(theme));
    }

    protected override void Update()
    {
        if (painting is not { IsCompleted: true } done)
        {
            return;
        }

        painting = null;
        if (done.IsCompletedSuccessfully)
        {
            Target.Sprite = new Sprite(done.Result, pixelsPerUnit: 96f, pivot: new Vector2(0.5f, 0.5f));
        }

        Enabled = false;
    }
}
