namespace Pelloria.Tests;

/// <summary>
/// Tests that count what the process-wide picture caches hold, or the bytes a frame allocates, run
/// alone: any other test that shows a theme changes those counts, and a cache entry another test
/// pushed out is painted again on the counting thread.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedArtCaches
{
    public const string Name = "Shared art caches";
}
