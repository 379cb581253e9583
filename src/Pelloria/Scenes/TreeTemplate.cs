using System.Numerics;
using Pelloria.Art;
using Pelloria.Audio;
using Pelloria.Board;
using Pelloria.Engine.Animation;
using Pelloria.Engine.Audio;
using Pelloria.Engine.Physics2D;
using Pelloria.Engine.Resources;
using Pelloria.Engine.Scene;

namespace Pelloria.Scenes;

/// <summary>
/// The branch view template: the branch art growing toward +x from the trunk (mirrored on the right),
/// slot sets for capacities 4 to 6 on the art, the tutorial anchor, the tick and cross markers and a hit area.
/// </summary>
public static class TreeTemplate
{
    public static Template Create(Template birdTemplate, BoardSounds sounds) =>
        new("Tree", () => Build(birdTemplate, sounds));

    private static SceneObject Build(Template birdTemplate, BoardSounds sounds)
    {
        var root = new SceneObject("Tree");
        var render = new SceneObject("render", root.Transform);
        var skeleton = render.AddComponent<SkeletonAnimation>();
        skeleton.SortingOrder = BoardLayout.BranchOrder;

        var content = new ListTransform[BoardLayout.SlotRows.Length];
        for (var k = 0; k < content.Length; k++)
        {
            var set = new SceneObject("slots" + (k + 4), render.Transform);
            var (first, step) = BoardLayout.SlotRows[k];
            var slots = new Transform[k + 4];
            for (var j = 0; j < slots.Length; j++)
            {
                var slot = new SceneObject("slot" + j, set.Transform);
                slot.Transform.LocalPosition = new Vector3(first + step * j, 0.08f, 0f);
                slots[j] = slot.Transform;
            }

            content[k] = new ListTransform { listParentBird = slots };
        }

        var posTut = new SceneObject("posTut", render.Transform);
        posTut.Transform.LocalPosition = new Vector3(2.4f, -0.35f, 0f);

        // The hit area covers the branch with its hanging and tip leaves and the birds above it; the
        // play controller narrows it to the row spacing so that a tap never lands on two branches.
        var collider = root.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(BoardLayout.HitWidth, BoardLayout.HitTop - BoardLayout.HitBottom);
        collider.Offset = new Vector2(BoardLayout.HitWidth * 0.5f, (BoardLayout.HitTop + BoardLayout.HitBottom) * 0.5f);

        var tree = root.AddComponent<TreeController>();
        tree.skeleton = skeleton;
        tree.colliderComponent = collider;
        tree.hitReach = new Vector3(BoardLayout.HitWidth, BoardLayout.HitBottom, BoardLayout.HitTop);
        tree.hitShareAbove = BoardLayout.HitShareAbove;
        tree.content = content;
        tree.birdTemplate = birdTemplate;
        tree.renderTransform = render.Transform;
        tree.posTut = posTut.Transform;
        tree.done = Marker(root, "done", "tick");
        tree.cancel = Marker(root, "cancel", "cross");
        tree.audioLand = BoardSounds.Source(root, sounds.Land, 0.5f);
        return root;
    }

    private static SceneObject Marker(SceneObject root, string name, string art)
    {
        var marker = new SceneObject(name, root.Transform);
        marker.Transform.LocalPosition = new Vector3(BoardLayout.BranchLength * 0.55f, 1.75f, 0f);
        var skeleton = marker.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = Resources.Load<SkeletonData>(ArtCatalog.MarkerPath(art));
        skeleton.StartingAnimation = "idle";
        skeleton.StartingLoop = true;
        skeleton.Initialize(true);
        skeleton.SortingOrder = BoardLayout.MarkerOrder;
        marker.SetActive(false);
        return marker;
    }
}
