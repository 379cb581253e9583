namespace Pelloria.Engine.Rendering;

/// <summary>The last enable stamp one game handed out.</summary>
internal sealed class EnableStampCounter
{
    private long last;

    public long Next() => Interlocked.Increment(ref last);
}
