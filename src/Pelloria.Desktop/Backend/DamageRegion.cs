namespace Pelloria.Desktop.Backend;

/// <summary>
/// The part of the window a frame has to paint again: a few boxes around what moved since the frame on screen.
/// Boxes that touch are joined, and past <see cref="MaxBoxes"/> the two that waste least when joined are, so a
/// repaint costs a few passes over the frame. Once the boxes cover most of the window the whole of it is
/// repainted in one pass instead.
/// </summary>
public sealed class DamageRegion
{
    public const int MaxBoxes = 32;

    /// <summary>Past this share of the window one full pass is cheaper than a pass per box.</summary>
    public const double FullShare = 0.6;

    private readonly List<PixelBox> boxes = new(MaxBoxes + 1);
    private PixelBox screen;

    /// <summary>Everything is to be painted.</summary>
    public bool Full { get; private set; }

    /// <summary>Nothing is to be painted.</summary>
    public bool IsEmpty => !Full && boxes.Count == 0;

    public IReadOnlyList<PixelBox> Boxes => boxes;

    public void Reset(int width, int height)
    {
        screen = new PixelBox(0, 0, width, height);
        boxes.Clear();
        Full = false;
    }

    public void MarkFull()
    {
        Full = true;
        boxes.Clear();
    }

    /// <summary>Adds pixels to paint again (with a pixel of margin for filtering), clipped to the window.</summary>
    public void Add(PixelBox box)
    {
        if (Full)
        {
            return;
        }

        box = box.Grow(1).Intersect(screen);
        if (box.IsEmpty)
        {
            return;
        }

        Insert(box);
        long area = 0;
        foreach (var b in boxes)
        {
            area += b.Area;
        }

        if (area > FullShare * screen.Area)
        {
            MarkFull();
        }
    }

    private void Insert(PixelBox box)
    {
        // Whatever the new box touches joins it, and what the joined box touches then joins too.
        for (var i = boxes.Count - 1; i >= 0; i--)
        {
            if (boxes[i].Grow(1).Overlaps(box))
            {
                box = box.Union(boxes[i]);
                boxes.RemoveAt(i);
                i = boxes.Count;
            }
        }

        boxes.Add(box);
        if (boxes.Count > MaxBoxes)
        {
            JoinCheapestPair();
        }
    }

    private void JoinCheapestPair()
    {
        var (best, bestI, bestJ) = (long.MaxValue, 0, 1);
        for (var i = 0; i < boxes.Count; i++)
        {
            for (var j = i + 1; j < boxes.Count; j++)
            {
                var waste = boxes[i].Union(boxes[j]).Area - boxes[i].Area - boxes[j].Area;
                if (waste < best)
                {
                    (best, bestI, bestJ) = (waste, i, j);
                }
            }
        }

        var joined = boxes[bestI].Union(boxes[bestJ]);
        boxes.RemoveAt(bestJ);
        boxes.RemoveAt(bestI);
        Insert(joined);
    }
}
