namespace Pelloria.Desktop.Backend;

/// <summary>
/// Places rectangles on a square page in shelves (rows as tall as their tallest item), every position
/// and size rounded up to a cell so each mip level of an item starts on a whole texel.
/// </summary>
public sealed class ShelfPacker
{
    private readonly List<Shelf> shelves = new();
    private int nextShelfY;

    public ShelfPacker(int size, int cell)
    {
        if (size <= 0 || cell <= 0 || size % cell != 0)
        {
            throw new ArgumentException("The page size must be a positive multiple of the cell.");
        }

        Size = size;
        Cell = cell;
    }

    public int Size { get; }

    public int Cell { get; }

    /// <summary>Rounds a length up to whole cells.</summary>
    public int Round(int length) => (length + Cell - 1) / Cell * Cell;

    /// <summary>Finds room for a width × height item (rounded up to cells); false when the page is full.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        var w = Round(Math.Max(1, width));
        var h = Round(Math.Max(1, height));
        x = y = 0;
        if (w > Size || h > Size)
        {
            return false;
        }

        // The lowest shelf that fits without wasting more than half its height.
        Shelf? best = null;
        foreach (var shelf in shelves)
        {
            if (shelf.Height >= h && shelf.Height <= h * 2 && Size - shelf.X >= w && (best is null || shelf.Height < best.Height))
            {
                best = shelf;
            }
        }

        if (best is null)
        {
            if (Size - nextShelfY < h)
            {
                return false;
            }

            best = new Shelf { Y = nextShelfY, Height = h };
            shelves.Add(best);
            nextShelfY += h;
        }

        x = best.X;
        y = best.Y;
        best.X += w;
        return true;
    }

    private sealed class Shelf
    {
        public int X;
        public int Y;
        public int Height;
    }
}
