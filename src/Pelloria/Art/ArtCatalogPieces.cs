namespace Pelloria.Art;

/// <summary>The shared instances of every piece of art, built once on first use.</summary>
public static class ArtCatalogPieces
{
    private static readonly BirdPiece[] Birds = BuildBirds();

    public static BranchPiece Branch { get; } = new();

    public static BirdPiece Bird(int type) => Birds[((type % Birds.Length) + Birds.Length) % Birds.Length];

    private static BirdPiece[] BuildBirds()
    {
        var birds = new BirdPiece[BirdLooks.Count];
        for (var i = 0; i < birds.Length; i++)
        {
            birds[i] = new BirdPiece(i);
        }

        return birds;
    }
}
