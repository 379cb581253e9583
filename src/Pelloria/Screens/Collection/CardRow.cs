using Pelloria.Engine.Scene;

namespace Pelloria.Screens.Collection;

/// <summary>One row of a card list: the few cards side by side that the recycling list moves about as one.</summary>
public sealed class CardRow : Component
{
    public Component[] cards = Array.Empty<Component>();
}
