namespace Pelloria.Art.Ui;

/// <summary>The glyphs of the screens' round buttons.</summary>
public enum ScreenIconKind
{
    Settings = 0,
    Event = 1,
    Replay = 2,
    Shop = 3,
    Music = 4,
    Sound = 5,
    Close = 6,
}
