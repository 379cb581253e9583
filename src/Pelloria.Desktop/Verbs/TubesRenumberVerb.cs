using Pelloria.Tubes.Extraction;

namespace Pelloria.Desktop.Verbs;

/// <summary><c>pelloria tubes renumber --from N --to M</c>: consecutive colour keys in every tube level of the range.</summary>
public sealed class TubesRenumberVerb : TubeLevelBatchVerb
{
    public override string Name => "tubes renumber";

    public override string Summary => "Renumber the colours of tube levels N to M so they are consecutive (--from N --to M [--levels-dir DIR]).";

    protected override TransformSummary Apply(Texture2DExample example, TextWriter output, Random? random) => example.OptimazeData(output);
}
