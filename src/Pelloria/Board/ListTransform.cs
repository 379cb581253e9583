using System.Numerics;
using Pelloria.Engine.Scene;

namespace Pelloria.Board;

/// <summary>One slot set of a branch: the points birds sit on, slot 0 first.</summary>
public sealed class ListTransform
{
    public Transform[] listParentBird = Array.Empty<Transform>();

    /// <summary>
    /// Authoring: spreads the inner slots evenly between the first and the last (in x, and in y too
    /// when asked), then hangs each under the last slot's parent, climbing while that parent lies
    /// further right than the slot.
    /// </summary>
    public void SetPos(bool setY)
    {
        var count = listParentBird.Length;
        if (count < 3)
        {
            return;
        }

        var last = count - 1;
        var first = listParentBird[0].Position;
        var end = listParentBird[last].Position;
        for (var i = 1; i < last; i++)
        {
            var slot = listParentBird[i];
            var t = (float)i / last;
            var p = slot.Position;
            slot.Position = new Vector3(first.X + (end.X - first.X) * t, setY ? first.Y + (end.Y - first.Y) * t : p.Y, p.Z);
            var parent = listParentBird[last].Parent;
            slot.SetParent(parent, true);
            while (parent is not null && parent.Position.X > slot.Position.X)
            {
                parent = parent.Parent;
                slot.SetParent(parent, true);
            }
        }
    }
}
