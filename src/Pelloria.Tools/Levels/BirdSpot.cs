using Tesmor;

namespace Pelloria.Tools.Levels;

/// <summary>Where a bird sits on a dealt board.</summary>
public readonly record struct BirdSpot(int Id, int Branch, int Slot, bool IsLast)
{
    public int Colour => TreeData.GetTypeBird(Id);
}
