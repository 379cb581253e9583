using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Engine.UI;

/// <summary>
/// Where the focus goes among boxes on the screen (logical pixels, y down): the nearest box in a
/// direction, and the reading order (rows from the top, each from the left) that Tab walks.
/// </summary>
public static class FocusNavigation
{
    /// <summary>
    /// The index of the box nearest <paramref name="from"/> in <paramref name="direction"/>, or -1 when
    /// none lies that way. Boxes in line with it (overlapping across the direction) win over boxes off
    /// to the side, so a grid moves by rows and columns; a box far more aside than ahead is not that way.
    /// </summary>
    public static int Nearest(IReadOnlyList<Rect> boxes, Rect from, FocusDirection direction)
    {
        var best = -1;
        var bestScore = float.PositiveInfinity;
        var origin = from.Center;
        for (var i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            var offset = box.Center - origin;
            var horizontal = direction is FocusDirection.Left or FocusDirection.Right;
            var along = direction switch
            {
                FocusDirection.Left => -offset.X,
                FocusDirection.Right => offset.X,
                FocusDirection.Up => -offset.Y,
                _ => offset.Y,
            };
            var aside = MathF.Abs(horizontal ? offset.Y : offset.X);
            var inLine = horizontal ? box.YMax >= from.Y && box.Y <= from.YMax : box.XMax >= from.X && box.X <= from.XMax;

            // Only what lies that way: in line with the box, or within a cone twice as far ahead as aside.
            if (along < 1f || (!inLine && aside > along * 2f))
            {
                continue;
            }

            // Of several in line the best aligned wins; one off to the side pays for all its distance aside.
            var score = along + (aside * (inLine ? 0.25f : 3f));
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        return best;
    }

    /// <summary>
    /// The indices of <paramref name="boxes"/> in reading order: boxes whose middles lie within half a
    /// box's height of a row's first box share its row, and a row reads from the left.
    /// </summary>
    public static int[] ReadingOrder(IReadOnlyList<Rect> boxes)
    {
        var byHeight = Enumerable.Range(0, boxes.Count).OrderBy(i => boxes[i].Center.Y).ThenBy(i => boxes[i].X).ToArray();
        var order = new List<int>(boxes.Count);
        var row = new List<int>();
        var rowMiddle = 0f;
        var rowReach = 0f;
        foreach (var i in byHeight)
        {
            var box = boxes[i];
            if (row.Count > 0 && box.Center.Y - rowMiddle > rowReach)
            {
                Flush();
            }

            if (row.Count == 0)
            {
                rowMiddle = box.Center.Y;
                rowReach = MathF.Max(1f, box.Height * 0.5f);
            }

            row.Add(i);
        }

        Flush();
        return order.ToArray();

        void Flush()
        {
            order.AddRange(row.OrderBy(i => boxes[i].X));
            row.Clear();
        }
    }

    /// <summary>A point kept inside a box, a hair in from its edges.</summary>
    public static Vector2 Inside(Vector2 point, Rect box) =>
        new(Math.Clamp(point.X, box.X + 1f, MathF.Max(box.X + 1f, box.XMax - 1f)), Math.Clamp(point.Y, box.Y + 1f, MathF.Max(box.Y + 1f, box.YMax - 1f)));
}
