using Pelloria.Art;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Rendering;

namespace Pelloria.Desktop.Showcase;

/// <summary>Draws one of the game's procedural art pieces (a bird, a branch) playing an animation.</summary>
public sealed class PieceRenderer : ShapeRenderer
{
    private double started;

    public ArtPiece? Piece { get; set; }

    public int Skin { get; set; }

    public string Animation { get; private set; } = "idle";

    /// <summary>Seconds added to the clock, so a row of birds does not move in step.</summary>
    public float TimeOffset { get; set; }

    /// <summary>Plays an animation from its start; looping ones repeat, others hold their last pose.</summary>
    public void Play(string animation)
    {
        Animation = animation;
        started = Runtime.Current?.Time.Time ?? 0d;
    }

    protected override void DrawShape(ICanvas2D canvas)
    {
        var time = (float)((Runtime.Current?.Time.Time ?? 0d) - started) + TimeOffset;
        Piece?.Draw(canvas, Skin, Animation, time, Color);
    }
}
