using System.Runtime.CompilerServices;
using Pelloria.Engine.Rendering;

namespace Pelloria.Desktop.Backend;

/// <summary>
/// Something kept per picture (a GPU texture) only while the game still holds the picture: the table does
/// not keep a picture alive, and <see cref="RemoveDead"/> hands back what belonged to the collected ones.
/// </summary>
public sealed class WeakPictureTable<T>
    where T : class
{
    private readonly ConditionalWeakTable<Picture, T> byPicture = new();
    private readonly List<(WeakReference<Picture> Picture, T Value)> all = new();

    public int Count => all.Count;

    public IEnumerable<T> Values => all.Select(e => e.Value);

    public bool TryGet(Picture picture, [System.Diagnostics.CodeAnalysis.MaybeNullWhen(false)] out T value) => byPicture.TryGetValue(picture, out value);

    public void Add(Picture picture, T value)
    {
        byPicture.Add(picture, value);
        all.Add((new WeakReference<Picture>(picture), value));
    }

    /// <summary>Drops the entries of pictures that have been collected, passing each value to <paramref name="free"/>.</summary>
    public void RemoveDead(Action<T> free)
    {
        for (var i = all.Count - 1; i >= 0; i--)
        {
            if (!all[i].Picture.TryGetTarget(out _))
            {
                free(all[i].Value);
                all.RemoveAt(i);
            }
        }
    }

    public void Clear()
    {
        byPicture.Clear();
        all.Clear();
    }
}
