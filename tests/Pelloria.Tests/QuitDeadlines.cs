namespace Pelloria.Tests;

/// <summary>
/// Tests of work that gets a fixed second of wall-clock time at quit run alone: under the load of the
/// other tests running side by side, that second can pass before the work is done.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class QuitDeadlines
{
    public const string Name = "Quit deadlines";
}
