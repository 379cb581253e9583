using System.Numerics;
using Pelloria.Audio;
using Pelloria.Board;
using Pelloria.Engine.Animation;
using Pelloria.Engine.Audio;
using Pelloria.Engine.Physics2D;
using Pelloria.Engine.Scene;

namespace Pelloria.Scenes;

/// <summary>The bird view template: the bird, its drawn skeleton (facing the board), its body point, sounds and hit area.</summary>
public static class BirdTemplate
{
    public static Template Create(BoardSounds sounds) => new("Bird", () => Build(sounds));

    private static SceneObject Build(BoardSounds sounds)
    {
        var root = new SceneObject("Bird");
        var art = new SceneObject("skeleton", root.Transform);

        // The drawings face +x; a resting bird's own facing is toward -x, so right-side birds look inward.
        art.Transform.LocalScale = new Vector3(-BoardLayout.BirdScale, BoardLayout.BirdScale, 1f);
        var skeleton = art.AddComponent<SkeletonAnimation>();
        var body = new SceneObject("body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);

        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = 0.45f;
        collider.Offset = new Vector2(0f, 0.45f);
        collider.Enabled = false;

        var bird = root.AddComponent<BirdController>();
        bird.skeleton = skeleton;
        bird.colliderComponent = collider;
        bird.body = body.Transform;
        bird.pointSky = BoardLayout.PointSky;
        bird.ofsetStart = BoardLayout.OfsetStart;
        bird.deltaStart = BoardLayout.DeltaStart;
        bird.smoothFlySort = BoardLayout.SmoothFlySort;
        bird.maxSpeedFlySort = BoardLayout.MaxSpeedFlySort;
        bird.audioFly = BoardSounds.Source(root, sounds.Fly, 0.55f);
        bird.audioFlapping = BoardSounds.Source(root, sounds.Flapping, 0.6f);
        bird.audioSelect = BoardSounds.Source(root, null, 1f);
        return root;
    }

}
