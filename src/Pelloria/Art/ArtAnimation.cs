namespace Pelloria.Art;

/// <summary>A named animation of a piece of art: its length in seconds and whether it is meant to loop.</summary>
public sealed record ArtAnimation(string Name, float Duration, bool Loops)
{
    /// <summary>Time within the animation: wrapped for loops, held on the last pose for one-shots.</summary>
    public float Local(float time)
    {
        if (Duration <= 0f)
        {
            return 0f;
        }

        if (Loops)
        {
            var t = time % Duration;
            return t < 0f ? t + Duration : t;
        }

        return Math.Clamp(time, 0f, Duration);
    }

    /// <summary><see cref="Local"/> as a fraction 0..1 of the duration.</summary>
    public float Progress(float time) => Duration <= 0f ? 1f : Local(time) / Duration;
}
