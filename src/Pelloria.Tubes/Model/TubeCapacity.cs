namespace Pelloria.Tubes.Model;

/// <summary>The tube capacity of one editor or tool run (see <see cref="Beaker.maxCapacity"/>).</summary>
public sealed class TubeCapacity
{
    public int Value { get; set; } = 4;
}
