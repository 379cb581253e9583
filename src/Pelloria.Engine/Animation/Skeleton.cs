using Pelloria.Engine.Mathematics;

namespace Pelloria.Engine.Animation;

/// <summary>The posed skeleton of a skeleton animation: which skin it wears and its tint.</summary>
public sealed class Skeleton
{
    public SkeletonData? Data { get; internal set; }

    /// <summary>The skin worn, or null when the data has none.</summary>
    public string? SkinName { get; private set; }

    /// <summary>Tint with alpha, multiplied into the drawing.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The tint's alpha alone.</summary>
    public float A
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Wears the named skin. An unknown name is reported once and the current skin stays.</summary>
    public bool SetSkin(string? name)
    {
        if (name is null)
        {
            SkinName = Data?.DefaultSkin;
            return true;
        }

        if (Data is null || !Data.HasSkin(name))
        {
            Data?.WarnOnce("skin", name, static (data, n) => $"Skeleton '{data.Name}' has no skin '{n}'; keeping the current one.");
            return false;
        }

        SkinName = name;
        return true;
    }
}
