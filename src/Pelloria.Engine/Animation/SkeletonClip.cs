namespace Pelloria.Engine.Animation;

/// <summary>A named animation of a skeleton: what the art draws over <see cref="Duration"/> seconds.</summary>
public sealed class SkeletonClip
{
    public SkeletonClip(string name, float duration)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
    }

    public string Name { get; }

    public float Duration { get; }

    public override string ToString() => $"{Name} ({Duration} s)";
}
