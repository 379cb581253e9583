namespace Tesmor;

/// <summary>The ten bird colours; equal to the type of a bird id (id / 10).</summary>
public enum TypeBird
{
    Red = 0,
    Blue = 1,
    Brown = 2,
    Pink = 3,
    Black = 4,
    Orange = 5,
    Purple = 6,
    Yellow = 7,
    Green = 8,
    DarkGreen = 9,
}
