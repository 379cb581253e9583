/*
 * Bridges an ArtPiece to the engine's skeleton model. The constructor registers the piece's skins
 * and animations with the base class, and takes the size from the caller. Draw then hands each
 * pose back to the piece, turning its skin name into an index.
 */
using System.Numerics;
using Pelloria.Engine.Animation;
using Pelloria.Engine.Rendering;

namespace Pelloria.Art;

/// <summary>Skeleton data whose skins, animations and drawing come from one piece of the game's art.</summary>
public sealed class ArtSkeletonData : SkeletonData
{
    public ArtSkeletonData(ArtPiece piece, Vector2 size)
        : base(piece.Name)
    {
        Piece = piece;
        Size = size;
        foreach (var skin in piece.SkinNames)
        {
            AddSkin(skin);
        }

        foreach (var animation in piece.Animations)
        {
            AddAnimation(animation.Name, animation.Duration);
        }
    }

    public ArtPiece Piece { get; }

    public override void Draw(ICanvas2D canvas, in SkeletonPose pose) =>
        Piece.Draw(canvas, Piece.SkinIndex(pose.SkinName), pose.AnimationName, pose.Time, pose.Color);
}
