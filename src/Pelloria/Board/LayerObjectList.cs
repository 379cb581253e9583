/*
 * Forwards each call to the mesh and sprite entries, which hold their own base orders and so keep
 * their stacking.
 */
using Pelloria.Engine.Scene;

namespace Pelloria.Board;

/// <summary>The renderers of a marker, so the marker can follow its bird's drawing order.</summary>
public sealed class LayerObjectList : Component
{
    public LayerMesh[] layerMeshes = Array.Empty<LayerMesh>();
    public LayerSprite[] layerSprites = Array.Empty<LayerSprite>();

    /// <summary>
    /// Repeated calls do not add up: base 3 with offset 1020 gives 1023 each time.
    /// </summary>
    public void SetLayer(int ofset)
    {
        foreach (var mesh in layerMeshes)
        {
            mesh.SetLayer(ofset);
        }

        foreach (var sprite in layerSprites)
        {
            sprite.SetLayer(ofset);
        }
    }

    public void SetLayerDefault() => SetLayer(0);

    /// <summary>
    /// Call while no offset is applied, or the shifted orders become the new base.
    /// </summary>
    public void LoadLayer()
    {
        foreach (var mesh in layerMeshes)
        {
            mesh.LoadLayer();
        }

        foreach (var sprite in layerSprites)
        {
            sprite.LoadLayer();
        }
    }
}
