namespace Pelloria.Desktop.Backend;

/// <summary>
/// One step of a <see cref="DrawList"/>: a run of <see cref="Count"/> quad vertices from <see cref="First"/> on the
/// texture <see cref="Value"/>, a clear to the packed colour <see cref="Value"/>, or a clip change.
/// </summary>
public struct DrawCommand(DrawCommandKind kind, uint value, int first, int count, ScissorBox box)
{
    public DrawCommandKind Kind = kind;
    public uint Value = value;
    public int First = first;
    public int Count = count;
    public ScissorBox Box = box;

    /// <summary>The same step whatever vertices it holds.</summary>
    public readonly bool SameKind(in DrawCommand other) => Kind == other.Kind && Value == other.Value && Box == other.Box;
}
