namespace Pelloria.Art;

/// <summary>How a bird's eye is drawn in a pose.</summary>
public enum BirdEyes
{
    Open,
    Happy,
    Closed,
    Wide,
    Sad,
    Woozy,
}
