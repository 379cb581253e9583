namespace Pelloria.Art;

/// <summary>
/// The branch as a piece of art. Skins "1" … by id + 1. "animation" is the springy bounce played
/// when a bird lands; "idle" is a gentle sway of the leaves that starts and ends at rest.
/// </summary>
public sealed class BranchPiece : ArtPiece
{
    public const string Bounce = "animation";
    public const string Idle = "idle";

    public BranchPiece()
        : base("Branch", BranchStyles.NameArray(), new[] { new ArtAnimation(Idle, 2.5f, true), new ArtAnimation(Bounce, 0.4f, false) })
    {
    }

    /// <summary>Sag of the branch tip at time <paramref name="t"/> of the bounce: dips, rebounds and settles by 0.4 s.</summary>
    public static float BounceSag(float t)
    {
        var p = ArtMath.Saturate(t / 0.4f);
        return 0.11f * MathF.Sin(p * MathF.PI * 3f) * (1f - p) * (1f - p) * MathF.Exp(-p * 1.5f);
    }

    protected override void DrawPose(ArtBrush brush, int skin, ArtAnimation animation, float t)
    {
        var style = BranchStyles.Get(skin);
        if (animation.Name == Bounce)
        {
            var sag = BounceSag(t);
            BranchPainter.Draw(brush, style, sag, -sag * 0.8f);
        }
        else
        {
            BranchPainter.Draw(brush, style, 0f, 0.06f * MathF.Sin(t * MathF.Tau / animation.Duration));
        }
    }
}
