namespace Pelloria.Art;

/// <summary>The little sign that pairs a key with its lock and a hammer with its egg or ice.</summary>
public enum EntryEmblem
{
    Star,
    Heart,
    Diamond,
    Clover,
    Moon,
    Drop,
    Circle,
    Triangle,
}
