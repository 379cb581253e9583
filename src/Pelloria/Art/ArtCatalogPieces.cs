namespace Pelloria.Art;

/// <summary>The shared instances of every piece of art, built once on first use.</summary>
public static class ArtCatalogPieces
{
    private static readonly BirdPiece[] Birds = BuildBirds();

    private static readonly ArtPiece[] MarkerList =
    {
        new BadgePiece(true),
        new BadgePiece(false),
        new HandPiece(),
        new CagePiece(),
        new LockPiece(),
        new KeyPiece(),
        new BombPiece(),
        new MinePiece(),
        new EggPiece(),
        new HammerPiece(false),
        new IcePiece(),
        new HammerPiece(true),
        new ClockPiece(),
        new SleepPiece(),
        new ThermometerPiece(),
        new MedicinePiece(),
        new ExplosionPiece(),
        new ChestPiece(),
        new FlagPiece(),
        new TrumpetPiece(),
        new StarsPiece(),
    };

    private static readonly Dictionary<string, ArtPiece> MarkersByName = BuildMarkerIndex();

    public static BranchPiece Branch { get; } = new();

    /// <summary>Every marker and UI piece, in a stable order.</summary>
    public static IReadOnlyList<ArtPiece> Markers => MarkerList;

    /// <summary>Marker names: tick, cross, hand, cage, lock, key, bomb, mine, egg, hammer_egg, ice, hammer_ice, clock, sleep, thermometer, medicine, explosion, and the celebration pieces chest, flag, trumpet, stars.</summary>
    public static IEnumerable<string> MarkerNames => MarkersByName.Keys;

    public static BirdPiece Bird(int type) => Birds[((type % Birds.Length) + Birds.Length) % Birds.Length];

    /// <summary>The marker piece of that name, or null when there is none.</summary>
    public static ArtPiece? Marker(string name) => MarkersByName.TryGetValue(name, out var piece) ? piece : null;

    private static BirdPiece[] BuildBirds()
    {
        var birds = new BirdPiece[BirdLooks.Count];
        for (var i = 0; i < birds.Length; i++)
        {
            birds[i] = new BirdPiece(i);
        }

        return birds;
    }

    private static Dictionary<string, ArtPiece> BuildMarkerIndex()
    {
        var index = new Dictionary<string, ArtPiece>(StringComparer.Ordinal);
        foreach (var piece in MarkerList)
        {
            index.Add(piece.Name, piece);
        }

        return index;
    }
}
