namespace Pelloria.Board;

/// <summary>Slot heights of one slot set, slot 0 first.</summary>
public sealed class PositionBird
{
    public float[] pos = Array.Empty<float>();
}
