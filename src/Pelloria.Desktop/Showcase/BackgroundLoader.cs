using System.Numerics;
using Pelloria.Art;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;

namespace Pelloria.Desktop.Showcase;

/// <summary>
/// Paints a theme's landscape on a worker thread (it takes longer than a frame) and hands it to the
/// background sprite on the frame thread when it is ready; the camera's sky colour shows until then.
/// </summary>
public sealed class BackgroundLoader : Component
{
    public SpriteRenderer Target { get; set; } = null!;

    public int Theme { get; set; }

    protected override void Awake()
    {
        var theme = Theme;
        Runtime.Require.FrameQueue.Continue(Task.Run(() => ThemeBackgrounds.Get(theme)), PutOn);
    }

    private void PutOn(Task<Picture> done)
    {
        if (!IsDestroyed && done.IsCompletedSuccessfully)
        {
            Target.Sprite = new Sprite(done.Result, pixelsPerUnit: 96f, pivot: new Vector2(0.5f, 0.5f));
        }
    }
}
