using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>Colour and emblem of one entry index.</summary>
public sealed record EntryLook(string Name, Color Color, Color Dark, Color Light, EntryEmblem Emblem);
