namespace Tesmor;

/// <summary>A bomb: <see cref="step"/> moves left before the bird carrying it blows up.</summary>
public class EffectStep
{
    public int birdId;
    public int step;

    public EffectStep()
    {
    }

    public EffectStep(int birdId, int step)
    {
        this.birdId = birdId;
        this.step = step;
    }
}
