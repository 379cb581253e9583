using Pelloria.Engine.Scene;
using Pelloria.Player;

namespace Pelloria.Screens.Collection;

/// <summary>The card template a list uses for one skin kind: a row of cards of that kind.</summary>
public sealed class ChildCard
{
    public TypeSkin typeTopic;

    public Template childCard = null!;
}
