using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;

namespace Pelloria.Tubes.Editor;

/// <summary>One unit of a tube in the solution viewer.</summary>
public sealed class ViewOnlyBeakerContent : Component
{
    public Image image { get; set; } = null!;

    public int colour { get; set; }
}
