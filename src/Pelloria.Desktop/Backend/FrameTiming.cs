namespace Pelloria.Desktop.Backend;

/// <summary>Where one frame's time went, in seconds of wall time.</summary>
/// <param name="Update">Input, updates, delayed calls, tweens and animations.</param>
/// <param name="Draw">Building the frame's draw list on the CPU.</param>
/// <param name="Present">Handing the list to the GPU in batches and presenting the frame (or not, when it changed nothing), and waiting for vsync or the frame cap.</param>
/// <param name="Total">From the start of this frame to the start of the next.</param>
public readonly record struct FrameTiming(double Update, double Draw, double Present, double Total, long AllocatedBytes);
