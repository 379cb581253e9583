namespace Pelloria.Desktop.Backend;

/// <summary>Where an item is drawn from: a texture and the item's corners in texture coordinates.</summary>
public readonly record struct AtlasRegion(uint Texture, float U0, float V0, float U1, float V1)
{
    public bool IsEmpty => Texture == 0;
}
