using System.Numerics;
using Pelloria.Engine.Hosting;

namespace Pelloria.Desktop.Showcase;

/// <summary>A bird bobbing on its perch, and a quick hop when asked (eased up, then a bounce down).</summary>
public sealed class Hop : Engine.Scene.Component
{
    private float hopTime = -1f;

    public Vector2 Rest { get; set; }

    public float Phase { get; set; }

    public float Scale { get; set; } = 1f;

    public void Start(float delay) => hopTime = -delay;

    protected override void Update()
    {
        var time = Runtime.Require.Time;
        var bob = MathF.Sin((float)time.Time * 3f + Phase) * 1.5f * Scale;
        var lift = 0f;
        if (hopTime > -10f)
        {
            hopTime += time.DeltaTime;
            if (hopTime >= 0.45f)
            {
                hopTime = -100f;
            }
            else if (hopTime > 0f)
            {
                var t = hopTime / 0.45f;
                lift = 4f * t * (1f - t) * 36f * Scale;
            }
        }

        Transform.LocalPosition = new Vector3(Rest.X, Rest.Y - lift + bob, 0f);
    }
}
