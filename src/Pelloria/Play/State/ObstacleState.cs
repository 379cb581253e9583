using Pelloria.Board;
using Tesmor;

namespace Pelloria.Play.State;

/// <summary>
/// The obstacles' own state: the objects queued for their introduction at level start, and the releases
/// under way. Every release holds its bird in progress until its animation ends. Each one is remembered
/// with the bird that started it, so an undo that brings that bird back (and puts its flying object away)
/// also lets go of the hold, instead of leaving the freed bird blocked for good.
/// </summary>
internal sealed class ObstacleState
{
    private readonly List<(BirdController carrier, int id)> releases = new();
    private LevelData? releasesLevel;

    public List<object?> Introductions { get; } = new();

    public void BeginRelease(LevelData data, BirdController carrier, int id)
    {
        SyncReleases(data);
        data.progress.Add(id);
        releases.Add((carrier, id));
    }

    public void EndRelease(LevelData? data, BirdController carrier, int id)
    {
        SyncReleases(data);
        if (releases.Remove((carrier, id)))
        {
            data!.RemoveIdProgressOne(id);
        }
    }

    public void CancelReleases(LevelData? data, BirdController carrier)
    {
        SyncReleases(data);
        for (var i = releases.Count - 1; i >= 0; i--)
        {
            if (releases[i].carrier == carrier)
            {
                data!.RemoveIdProgressOne(releases[i].id);
                releases.RemoveAt(i);
            }
        }
    }

    // Releases belong to the board they began on; a new board starts with none.
    private void SyncReleases(LevelData? data)
    {
        if (!ReferenceEquals(releasesLevel, data))
        {
            releases.Clear();
            releasesLevel = data;
        }
    }
}
