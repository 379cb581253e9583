using Pelloria.Engine.Mathematics;

namespace Pelloria.Engine.Animation;

/// <summary>
/// What a skeleton shows this frame, handed to its drawing: the skin, the animation on the lowest
/// busy track and the time within it, and the tint. <see cref="State"/> gives the other tracks.
/// </summary>
public readonly struct SkeletonPose
{
    public SkeletonPose(string? skinName, TrackEntry? entry, Color color, AnimationState? state)
    {
        SkinName = skinName;
        AnimationName = entry?.AnimationName;
        Time = entry?.AnimationTime ?? 0f;
        Duration = entry?.Duration ?? 0f;
        Loop = entry?.Loop ?? false;
        Color = color;
        State = state;
    }

    public string? SkinName { get; }

    /// <summary>The animation playing, or null when no track has one.</summary>
    public string? AnimationName { get; }

    /// <summary>Seconds into the animation (within the current loop for a looping one).</summary>
    public float Time { get; }

    public float Duration { get; }

    public bool Loop { get; }

    /// <summary>Time as a fraction 0..1 of the animation.</summary>
    public float Progress => Duration > 0f ? Math.Clamp(Time / Duration, 0f, 1f) : 1f;

    /// <summary>Tint with alpha: the renderer's colour times the skeleton's.</summary>
    public Color Color { get; }

    public AnimationState? State { get; }
}
