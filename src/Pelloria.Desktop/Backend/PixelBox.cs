namespace Pelloria.Desktop.Backend;

/// <summary>A framebuffer rectangle in whole pixels from the top left, max edges exclusive.</summary>
public readonly record struct PixelBox(int X0, int Y0, int X1, int Y1)
{
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public long Area => IsEmpty ? 0 : (long)(X1 - X0) * (Y1 - Y0);

    /// <summary>The pixels a shape spanning these corners can touch.</summary>
    public static PixelBox Around(float minX, float minY, float maxX, float maxY) =>
        new((int)MathF.Floor(minX), (int)MathF.Floor(minY), (int)MathF.Ceiling(maxX), (int)MathF.Ceiling(maxY));

    /// <summary>The whole pixels lying inside these edges.</summary>
    public static PixelBox Inside(float minX, float minY, float maxX, float maxY) =>
        new((int)MathF.Ceiling(minX), (int)MathF.Ceiling(minY), (int)MathF.Floor(maxX), (int)MathF.Floor(maxY));

    public bool Contains(PixelBox other) => other.X0 >= X0 && other.Y0 >= Y0 && other.X1 <= X1 && other.Y1 <= Y1;

    public PixelBox Union(PixelBox other) =>
        IsEmpty ? other : other.IsEmpty ? this : new(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));

    public PixelBox Intersect(PixelBox other) =>
        new(Math.Max(X0, other.X0), Math.Max(Y0, other.Y0), Math.Min(X1, other.X1), Math.Min(Y1, other.Y1));

    public bool Overlaps(PixelBox other) => X0 < other.X1 && other.X0 < X1 && Y0 < other.Y1 && other.Y0 < Y1;

    public PixelBox Grow(int pixels) => new(X0 - pixels, Y0 - pixels, X1 + pixels, Y1 + pixels);
}
