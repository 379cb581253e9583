using Pelloria.Engine.Scene;

namespace Pelloria.Screens.Collection;

/// <summary>Marks the object that holds a list's cards.</summary>
public sealed class TopicContent : Component
{
}
