namespace Pelloria.Bench;

/// <summary>One named benchmark; Program finds every implementation by reflection.</summary>
public interface IBenchmark
{
    string Name { get; }

    string Description { get; }

    void Run(string[] args);
}
