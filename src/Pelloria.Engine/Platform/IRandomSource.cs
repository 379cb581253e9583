namespace Pelloria.Engine.Platform;

/// <summary>Random numbers; seedable so tests and level generation repeat.</summary>
public interface IRandomSource
{
    /// <summary>An int in [minInclusive, maxExclusive).</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float in [min, max].</summary>
    float Range(float min, float max);

    /// <summary>A float in [0, 1].</summary>
    float Value { get; }
}
