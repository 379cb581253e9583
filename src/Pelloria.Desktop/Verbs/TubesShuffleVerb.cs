using Pelloria.Tubes.Extraction;

namespace Pelloria.Desktop.Verbs;

/// <summary><c>pelloria tubes shuffle --from N --to M</c>: the tubes of every tube level of the range in a random order.</summary>
public sealed class TubesShuffleVerb : TubeLevelBatchVerb
{
    public override string Name => "tubes shuffle";

    public override string Summary => "Shuffle the tubes of tube levels N to M, empty tubes last (--from N --to M [--levels-dir DIR] [--seed S]).";

    protected override TransformSummary Apply(Texture2DExample example, TextWriter output, Random? random) => example.ObfData(output, random);
}
