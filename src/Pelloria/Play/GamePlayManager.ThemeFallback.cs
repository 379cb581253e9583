using Pelloria.Engine.Platform;
using Pelloria.Engine.Rendering;

namespace Pelloria.Play;

public sealed partial class GamePlayManager
{
    private const string ThemePath = "Theme Bird/bg";

    private readonly HashSet<int> unknownThemesWarned = new();

    /// <summary>The background of theme <paramref name="id"/>; for an id outside the catalogue, the default theme's, with one warning per id.</summary>
    private Sprite? ThemeSpriteOrDefault(int id)
    {
        var sprite = Engine.Resources.Resources.Load<Sprite>(ThemePath + id);
        if (sprite is not null || id == 0)
        {
            return sprite;
        }

        if (unknownThemesWarned.Add(id))
        {
            Log.Warning($"Theme {id} is not in the catalogue; drawing the default theme 0 instead.");
        }

        return Engine.Resources.Resources.Load<Sprite>(ThemePath + 0);
    }
}
