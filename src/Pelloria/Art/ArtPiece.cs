using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;

namespace Pelloria.Art;

/// <summary>
/// One drawable piece of the game's art (a bird colour, the branch, a marker) with named skins and
/// named animations. Drawing is a pure function of skin, animation and time, which is all the
/// skeleton stand-in of the engine needs to wrap it.
/// </summary>
public abstract class ArtPiece
{
    private readonly ArtAnimation[] animations;
    private readonly string[] skins;

    protected ArtPiece(string name, string[] skins, ArtAnimation[] animations)
    {
        if (skins.Length == 0 || animations.Length == 0)
        {
            throw new ArgumentException("A piece needs at least one skin and one animation.");
        }

        Name = name;
        this.skins = skins;
        this.animations = animations;
    }

    public string Name { get; }

    public IReadOnlyList<string> SkinNames => skins;

    public IReadOnlyList<ArtAnimation> Animations => animations;

    /// <summary>The animation of that name, or the first one (the resting pose) when there is none.</summary>
    public ArtAnimation Animation(string? name)
    {
        foreach (var animation in animations)
        {
            if (string.Equals(animation.Name, name, StringComparison.Ordinal))
            {
                return animation;
            }
        }

        return animations[0];
    }

    public bool HasAnimation(string name)
    {
        foreach (var animation in animations)
        {
            if (string.Equals(animation.Name, name, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Duration of the named animation in seconds, 0 when the piece has no such animation.</summary>
    public float Duration(string name) => HasAnimation(name) ? Animation(name).Duration : 0f;

    /// <summary>Index of a skin name, or 0 (the default look) when it is unknown.</summary>
    public int SkinIndex(string? name)
    {
        var index = name is null ? -1 : Array.IndexOf(skins, name);
        return index < 0 ? 0 : index;
    }

    /// <summary>Draws the piece in its local space (origin at its anchor, y up).</summary>
    public void Draw(ICanvas2D canvas, int skin, string? animation, float time, Color tint)
    {
        var a = Animation(animation);
        DrawPose(new ArtBrush(canvas, tint), Math.Clamp(skin, 0, skins.Length - 1), a, a.Local(time));
    }

    public void Draw(ICanvas2D canvas, string? skin, string? animation, float time, Color tint) =>
        Draw(canvas, SkinIndex(skin), animation, time, tint);

    /// <summary>Draws one pose; <paramref name="t"/> is already local to <paramref name="animation"/>.</summary>
    protected abstract void DrawPose(ArtBrush brush, int skin, ArtAnimation animation, float t);
}
