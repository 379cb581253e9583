using System.Numerics;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;

namespace Pelloria.Desktop.Showcase;

/// <summary>
/// Keeps the showcase fitted to the window: the background sprite covers the camera's view (cut on one
/// axis rather than stretched), and each branch stays against its side of the view.
/// </summary>
public sealed class CameraFit : Component
{
    public Camera Camera { get; set; } = null!;

    public SpriteRenderer Background { get; set; } = null!;

    public Transform LeftBranch { get; set; } = null!;

    public Transform RightBranch { get; set; } = null!;

    /// <summary>Branch size at a 9:16 view; narrower views shrink the branches to fit.</summary>
    public float BranchScale { get; set; } = 0.95f;

    protected override void LateUpdate()
    {
        var view = Camera.ViewRect;
        var size = Background.Size;
        if (size.X > 0f && size.Y > 0f)
        {
            var cover = MathF.Max(view.Width / size.X, view.Height / size.Y);
            Background.Transform.LocalScale = new Vector3(cover, cover, 1f);
            Background.Transform.LocalPosition = new Vector3(view.Center, 0f);
        }

        var scale = BranchScale * MathF.Min(1f, view.Width / 5.625f);
        LeftBranch.LocalPosition = new Vector3(view.X, view.Center.Y + 1.6f, 0f);
        LeftBranch.LocalScale = new Vector3(scale, scale, 1f);
        RightBranch.LocalPosition = new Vector3(view.XMax, view.Center.Y - 0.6f, 0f);
        RightBranch.LocalScale = new Vector3(-scale, scale, 1f);
    }
}
