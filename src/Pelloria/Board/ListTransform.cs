using Pelloria.Engine.Scene;

namespace Pelloria.Board;

/// <summary>One slot set of a branch: the points birds sit on, slot 0 first.</summary>
public sealed class ListTransform
{
    public Transform[] listParentBird = Array.Empty<Transform>();
}
