namespace Pelloria.Art;

/// <summary>What grows on a branch skin.</summary>
public enum BranchFoliage
{
    Leaves,
    Blossoms,
    Needles,
    Bamboo,
    Maple,
    Frost,
    Candy,
    Jungle,
    Coral,
    Birch,
}
