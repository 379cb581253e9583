using Pelloria.Board;
using Pelloria.Engine.Audio;
using Pelloria.Engine.Scene;

namespace Pelloria.Play.State;

/// <summary>What the play scene gives the controller: the board root, backgrounds, hand, sounds, the branch template and the layout's tunables. Set by the scene's builder.</summary>
internal sealed class BoardParts
{
    public SceneObject Content { get; set; } = null!;

    public SpriteAutoScale? Background { get; set; }

    public SpriteAutoScale? UnlockBackground { get; set; }

    public SceneObject? BackgroundMask { get; set; }

    public DataBeakerCountConfig Spacing { get; set; } = new();

    public SceneObject? Hand { get; set; }

    public AudioSource? SelectSound { get; set; }

    public AudioSource? TickSound { get; set; }

    public AudioSource? RefuseSound { get; set; }

    public Template TreeTemplate { get; set; } = null!;

    /// <summary>Farthest a column stands from the middle of the board, in world units.</summary>
    public float MaxColumnEdge { get; set; } = float.PositiveInfinity;

    /// <summary>How far from a bang the birds are scared by it, in world units: its branch and the rows beside it.</summary>
    public float ScaredRadius { get; } = 3.2f;

    /// <summary>Sparkles draw over the resting birds, under flying markers and explosions.</summary>
    public int SparkleOrder { get; } = 5000;

    /// <summary>Seconds the rows take to glide to their new spacing after a branch is added.</summary>
    public float RowGlideSeconds { get; } = 0.35f;
}
