using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>Everything that changes between frames of a bird's animation; the painter draws any pose.</summary>
public struct BirdPose
{
    /// <summary>Lift of the whole bird off its slot (a hop, a hover).</summary>
    public Vector2 Offset;

    /// <summary>Body scale about the feet (squash and stretch).</summary>
    public Vector2 Squash;

    /// <summary>Body rotation about its centre in radians; negative leans forward.</summary>
    public float Tilt;

    /// <summary>Wing raise: 0 folded, 1 straight up.</summary>
    public float Wing;

    /// <summary>Whether the far wing shows behind the body (in flight).</summary>
    public bool FarWing;

    /// <summary>Eyelid: 0 open, 1 shut.</summary>
    public float Eyelid;

    public BirdEyes Eyes;

    public float PupilScale;

    public Vector2 PupilShift;

    public bool FeetTucked;

    public float TailWag;

    /// <summary>Crest ruffle, 0 calm, 1 standing up.</summary>
    public float Ruffle;

    public Color Wash;

    public float WashAmount;

    /// <summary>Multiplied into every colour after the wash.</summary>
    public Color Multiply;

    /// <summary>Sleep Z phase 0..1, negative for none.</summary>
    public float Snore;

    /// <summary>Sweat drop, 0 none .. 1 fully visible.</summary>
    public float Sweat;

    /// <summary>Tear progress 0..1 down the cheek, negative for none.</summary>
    public float Tear;

    /// <summary>Frost sparkle strength.</summary>
    public float Frost;

    /// <summary>Sick look strength (green cheeks, drooping brows).</summary>
    public float Sick;

    public static BirdPose Rest => new()
    {
        Squash = Vector2.One,
        PupilScale = 1f,
        Wash = Color.White,
        Multiply = Color.White,
        Snore = -1f,
        Tear = -1f,
    };
}
