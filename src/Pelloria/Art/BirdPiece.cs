namespace Pelloria.Art;

/// <summary>One bird colour as a piece of art: skins "skin0"… (plain, then accessories) and the bird animations.</summary>
public sealed class BirdPiece : ArtPiece
{
    public BirdPiece(int type)
        : base("Bird " + (type + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), BirdSkins.NameArray(), BirdPoser.AnimationArray())
    {
        Type = type;
        Look = BirdLooks.Get(type);
    }

    public int Type { get; }

    public BirdLook Look { get; }

    protected override void DrawPose(ArtBrush brush, int skin, ArtAnimation animation, float t)
    {
        var pose = BirdPoser.Pose(animation.Name, t);
        BirdPainter.Draw(brush, Look, BirdSkins.Accessories(skin), pose);
    }
}
