using Pelloria.Engine.Scene;

namespace Pelloria.Board;

/// <summary>Tags the thermometer template; the sick bird's marker needs no behaviour of its own.</summary>
public sealed class ObjectThermoneter : Component
{
}
