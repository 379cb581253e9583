namespace Pelloria.Engine.Frame;

/// <summary>One exception the frame loop caught: where it ran, what it was doing, and the exception.</summary>
public sealed record FrameFault(string Path, string Phase, Exception Exception);
