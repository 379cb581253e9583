namespace Tesmor;

/// <summary>A mine: the branch of <see cref="birdId"/> must be completed within <see cref="time"/> seconds of play.</summary>
public class EffectTime
{
    public int birdId;
    public float time;

    public EffectTime()
    {
    }

    public EffectTime(int birdId, float time)
    {
        this.birdId = birdId;
        this.time = time;
    }
}
