namespace Pelloria.Art;

/// <summary>Small easing and noise helpers shared by the drawings and the synthesiser.</summary>
public static class ArtMath
{
    public static float Saturate(float x) => Math.Clamp(x, 0f, 1f);

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>0 before <paramref name="from"/>, 1 after <paramref name="to"/>, smooth between.</summary>
    public static float SmoothStep(float from, float to, float x)
    {
        var t = Saturate((x - from) / (to - from));
        return t * t * (3f - 2f * t);
    }

    public static float EaseOutBack(float t)
    {
        const float C1 = 1.70158f;
        const float C3 = C1 + 1f;
        var u = t - 1f;
        return 1f + C3 * u * u * u + C1 * u * u;
    }

    public static float EaseOutCubic(float t)
    {
        var u = 1f - Saturate(t);
        return 1f - u * u * u;
    }

    public static float EaseInCubic(float t)
    {
        var u = Saturate(t);
        return u * u * u;
    }

    /// <summary>A damped spring settling from 1 to 0 over the unit interval, with <paramref name="wobbles"/> swings.</summary>
    public static float DampedWobble(float t, float wobbles)
    {
        t = Saturate(t);
        var fade = (1f - t) * (1f - t);
        return MathF.Sin(t * MathF.PI * 2f * wobbles) * fade;
    }

    /// <summary>A pulse 0→1→0 over the unit interval.</summary>
    public static float Bump(float t) => t <= 0f || t >= 1f ? 0f : MathF.Sin(t * MathF.PI);

    /// <summary>A repeatable pseudo-random value in 0..1 for an integer seed.</summary>
    public static float Hash(int seed)
    {
        unchecked
        {
            var x = (uint)seed * 0x9E3779B1u;
            x ^= x >> 15;
            x *= 0x85EBCA77u;
            x ^= x >> 13;
            x *= 0xC2B2AE3Du;
            x ^= x >> 16;
            return (x & 0xFFFFFF) / 16777216f;
        }
    }

    public static float Hash(int a, int b) => Hash(a * 73856093 ^ b * 19349663);
}
