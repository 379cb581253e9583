namespace Pelloria.Scenes;

/// <summary>
/// Something the composition adds to the screen canvas once its layers stand, such as the testers' tools:
/// the game builds its own screens and runs the add-ons it was handed, without knowing what they are.
/// </summary>
public interface IScreenAddOn
{
    void Build(ScreenLayers layers);
}
