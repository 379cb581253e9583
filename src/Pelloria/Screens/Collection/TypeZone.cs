namespace Pelloria.Screens.Collection;

/// <summary>The two zones of the collection screen: skins to win, and skins owned.</summary>
public enum TypeZone
{
    Shop = 0,
    Owner = 1,
}
