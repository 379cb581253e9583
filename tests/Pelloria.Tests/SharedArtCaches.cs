namespace Pelloria.Tests;

/// <summary>
/// Tests that count what the process-wide picture caches hold run alone: any other test that shows a
/// theme changes those counts.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedArtCaches
{
    public const string Name = "Shared art caches";
}
