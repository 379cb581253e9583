using Pelloria.Art;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;

namespace Pelloria.Board;

/// <summary>
/// Keeps the theme background's painting in the window's shape: a wide window gets the landscape
/// painting, so the scene covers the view at its own scale instead of a portrait picture blown up
/// to the width (giant clouds). The landscape painting is made off the frame thread the first time;
/// the portrait one stays until it is ready.
/// </summary>
public sealed class BackgroundShape : Component
{
    /// <summary>Width over height beyond which the landscape painting is used.</summary>
    public float wideAspect = 1.1f;

    private SpriteRenderer? spriteRenderer;
    private SpriteAutoScale? autoScale;
    private Task<Sprite>? painting;
    private Sprite? wide;
    private int paintingId = -1;

    protected override void LateUpdate()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        autoScale ??= GetComponent<SpriteAutoScale>();
        if (spriteRenderer is null || autoScale is null || ArtCatalog.ThemeOf(spriteRenderer.Sprite) is not { } shown)
        {
            return;
        }

        var screen = Runtime.Require.Screen;
        var wantWide = screen.Height > 0 && (float)screen.Width / screen.Height > wideAspect;
        if (wantWide == shown.Wide)
        {
            return;
        }

        if (!wantWide)
        {
            autoScale.ChangeSpeite(ArtCatalog.Theme(shown.Id));
            return;
        }

        if (painting is null || paintingId != shown.Id)
        {
            paintingId = shown.Id;
            var id = shown.Id;
            wide = null;
            var task = Task.Run(() => ArtCatalog.ThemeWide(id));
            painting = task;
            Runtime.Require.FrameQueue.Continue(task, Painted);
        }

        if (wide is not null)
        {
            autoScale.ChangeSpeite(wide);
        }
    }

    private void Painted(Task<Sprite> done)
    {
        if (done != painting || IsDestroyed)
        {
            return;
        }

        if (done.IsCompletedSuccessfully)
        {
            wide = done.Result;
        }
        else if (done.IsFaulted)
        {
            // The portrait painting still covers the view; say once why the wide one is missing.
            Log.Error($"Could not paint the wide background of theme {paintingId}: {done.Exception?.GetBaseException().Message}");
            wideAspect = float.PositiveInfinity;
        }
    }
}
