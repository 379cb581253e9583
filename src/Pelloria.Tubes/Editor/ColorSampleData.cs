namespace Pelloria.Tubes.Editor;

/// <summary>The saved form of a palette sample: its position and colour channels.</summary>
public sealed record ColorSampleData(int id, float r, float g, float b, float a);
