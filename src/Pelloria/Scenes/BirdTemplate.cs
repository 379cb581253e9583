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

        root.AddComponent(new BirdController
        {
            skeleton = skeleton,
            colliderComponent = collider,
            body = body.Transform,
            pointSky = BoardLayout.PointSky,
            ofsetStart = BoardLayout.OfsetStart,
            deltaStart = BoardLayout.DeltaStart,
            smoothFlySort = BoardLayout.SmoothFlySort,
            maxSpeedFlySort = BoardLayout.MaxSpeedFlySort,
            audioFly = BoardSounds.Source(root, sounds.Fly, 0.55f),
            audioFlapping = BoardSounds.Source(root, sounds.Flapping, 0.6f),
            audioSelect = BoardSounds.Source(root, null, 1f),
        });
        return root;
    }

}
