/*
 * Scales Speed by the frame's delta time, so the pace does not depend on the frame rate.
 */
using Pelloria.Engine.Hosting;

namespace Pelloria.Desktop.Showcase;

/// <summary>Moves its object sideways and wraps it around the screen (clouds).</summary>
public sealed class Drift : Engine.Scene.Component
{
    public float Speed { get; set; } = 12f;

    public float Margin { get; set; } = 120f;

    protected override void Update()
    {
        var runtime = Runtime.Require;
        var p = Transform.LocalPosition;
        p.X += Speed * runtime.Time.DeltaTime;
        // With the default margin, a 540-wide screen wraps the object past 660, back to -120.
        if (p.X > runtime.Screen.Width + Margin)
        {
            p.X = -Margin;
        }

        Transform.LocalPosition = p;
    }
}
