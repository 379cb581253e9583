using System.Numerics;
using Pelloria.Engine.Animation;
using Pelloria.Engine.Scene;
using Pelloria.Player;

namespace Pelloria.Screens.Common;

/// <summary>Birds drawn on the screens: the board's own skeletons, at canvas size, in the equipped skin.</summary>
public static class ScreenBirds
{
    /// <summary>A bird skeleton under <paramref name="parent"/>, <paramref name="size"/> canvas units per board unit.</summary>
    public static SkeletonAnimation Create(Transform parent, string name, Vector2 position, float size, bool facingLeft = false)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(position, 0f);
        obj.Transform.LocalScale = new Vector3(facingLeft ? -size : size, size, 1f);
        var skeleton = obj.AddComponent<SkeletonAnimation>();

        // Screens move on real time; so do the birds on them.
        skeleton.UnscaledTime = true;
        return skeleton;
    }

    /// <summary>Puts colour <paramref name="birdType"/> in its equipped skin on the skeleton, playing <paramref name="animation"/> in a loop.</summary>
    public static void Dress(SkeletonAnimation skeleton, int birdType, string animation)
    {
        var type = Math.Clamp(birdType, 0, 9);
        Dress(skeleton, type, DataManagerB.Instance!.GetCurrentBirdsSkinEquip(type), animation);
    }

    public static void Dress(SkeletonAnimation skeleton, int birdType, int skinId, string animation)
    {
        skeleton.StartingAnimation = animation;
        skeleton.StartingLoop = true;
        DataManagerB.Instance!.ChangeBirdSkinGraphic(Math.Clamp(birdType, 0, 9), skinId, skeleton);
    }

    /// <summary>Puts a skin record on the skeleton, playing <paramref name="animation"/> in a loop.</summary>
    public static void Dress(SkeletonAnimation skeleton, DataBirdSkin record, string animation) =>
        Dress(skeleton, record.idTypeBird, record.idTypeSkin, animation);
}
