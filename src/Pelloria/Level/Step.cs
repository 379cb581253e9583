namespace Tesmor;

/// <summary>
/// Undo record of one move (<see cref="start"/> to <see cref="end"/>, <see cref="count"/> birds) or
/// of one completion (<see cref="end"/> is -1: branch <see cref="start"/> flew away with
/// <see cref="count"/> birds).
/// </summary>
public struct Step
{
    public int start;
    public int end;
    public int count;

    public Step(int start, int end, int count)
    {
        this.start = start;
        this.end = end;
        this.count = count;
    }

    public readonly bool IsFinish => end == -1;

    public override readonly string ToString() => $"{start} -> {end} x{count}";
}
