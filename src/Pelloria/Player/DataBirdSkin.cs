namespace Pelloria.Player;

/// <summary>One row of the bird skin catalogue: a look for one colour and how it is earned.</summary>
public sealed class DataBirdSkin
{
    /// <summary>Unique over the whole table; equal to the row position.</summary>
    public int id;

    /// <summary>The bird colour (<see cref="Tesmor.TypeBird"/>).</summary>
    public int idTypeBird;

    /// <summary>The skin number within that colour; 0 is the colour's plain look.</summary>
    public int idTypeSkin;

    public TypeUnlock typeUnlock;

    public int levelToUnlock;

    public override string ToString() => $"bird skin {id} (colour {idTypeBird}, skin {idTypeSkin}, {typeUnlock} {levelToUnlock})";
}
