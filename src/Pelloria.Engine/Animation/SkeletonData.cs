using System.Numerics;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Rendering;

namespace Pelloria.Engine.Animation;

/// <summary>
/// The stand-in for authored skeleton data: a name, named skins, named animations with durations,
/// and a procedural drawing for a given pose. Art sets <see cref="Drawing"/> (or derives and overrides
/// <see cref="Draw"/>); without one a labelled ellipse shows the skin and animation.
/// </summary>
public class SkeletonData
{
    private readonly List<string> skins = new();
    private readonly List<SkeletonClip> animations = new();
    private readonly HashSet<(string Kind, string Name)> warned = new();

    public SkeletonData(string name)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
    }

    public string Name { get; }

    public IReadOnlyList<string> Skins => skins;

    public IReadOnlyList<SkeletonClip> Animations => animations;

    /// <summary>The skin used when none is asked for: the first one added.</summary>
    public string? DefaultSkin => skins.Count > 0 ? skins[0] : null;

    /// <summary>Extent of the placeholder drawing, in local units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Procedural drawing in the skeleton's local units; the canvas transform is already set.</summary>
    public Action<ICanvas2D, SkeletonPose>? Drawing { get; set; }

    public SkeletonData AddSkin(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!skins.Contains(name))
        {
            skins.Add(name);
        }

        return this;
    }

    /// <summary>Adds (or replaces) an animation.</summary>
    public SkeletonData AddAnimation(string name, float duration)
    {
        var clip = new SkeletonClip(name, duration);
        var index = animations.FindIndex(a => a.Name == name);
        if (index >= 0)
        {
            animations[index] = clip;
        }
        else
        {
            animations.Add(clip);
        }

        return this;
    }

    public bool HasSkin(string name) => skins.Contains(name);

    public SkeletonClip? FindAnimation(string name)
    {
        foreach (var clip in animations)
        {
            if (clip.Name == name)
            {
                return clip;
            }
        }

        return null;
    }

    public virtual void Draw(ICanvas2D canvas, in SkeletonPose pose)
    {
        if (Drawing is not null)
        {
            Drawing(canvas, pose);
        }
        else
        {
            DrawPlaceholder(canvas, pose);
        }
    }

    /// <summary>An ellipse in a colour picked by the skin, breathing with the animation, with its names on it.</summary>
    public void DrawPlaceholder(ICanvas2D canvas, in SkeletonPose pose)
    {
        var breath = pose.AnimationName is null ? 1f : 1f + 0.06f * MathF.Sin(pose.Progress * 2f * MathF.PI);
        var radii = Size * 0.5f * new Vector2(1f, breath);
        canvas.FillEllipse(Vector2.Zero, radii, ColorOf(pose.SkinName ?? Name) * pose.Color);
        var textSize = Size.Y * 0.16f;
        var ink = Color.Black * pose.Color;
        DrawCentred(canvas, pose.SkinName ?? Name, new Vector2(0f, -textSize * 0.55f), textSize, ink);
        if (pose.AnimationName is not null)
        {
            DrawCentred(canvas, pose.AnimationName, new Vector2(0f, textSize * 0.55f), textSize, ink);
        }
    }

    /// <summary>Logs a fault with a name of this data the first time only, so a missing name is reported once.</summary>
    internal void WarnOnce(string kind, string name, Func<SkeletonData, string, string> message)
    {
        if (warned.Add((kind, name)))
        {
            Log.Warning(message(this, name));
        }
    }

    private static void DrawCentred(ICanvas2D canvas, string text, Vector2 centre, float size, Color color)
    {
        var extent = canvas.MeasureText(text, size);
        canvas.DrawText(text, centre - extent * 0.5f, size, color);
    }

    private static Color ColorOf(string name)
    {
        // A stable pastel per name, so two skins look different at a glance.
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 16777619u;
        }

        var r = 0.55f + 0.45f * ((hash & 0xFF) / 255f);
        var g = 0.55f + 0.45f * (((hash >> 8) & 0xFF) / 255f);
        var b = 0.55f + 0.45f * (((hash >> 16) & 0xFF) / 255f);
        return new Color(r, g, b);
    }
}
