namespace Pelloria.Desktop.Backend;

/// <summary>A run of quad vertices drawn under one transform and one command: the unit two frames are matched by.</summary>
public readonly record struct DrawSegment(int Command, int First, int Count);
