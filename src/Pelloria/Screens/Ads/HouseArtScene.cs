namespace Pelloria.Screens.Ads;

/// <summary>What the picture of a house ad shows.</summary>
public enum HouseArtScene
{
    /// <summary>Three dressed-up birds on a branch: the looks still to earn.</summary>
    Flock,

    /// <summary>A bird flying across the sky as the video plays, under a countdown ring.</summary>
    Flight,

    /// <summary>A bird hopping on its branch to greet the player back.</summary>
    Welcome,

    /// <summary>A single bird, small, for the banner.</summary>
    Badge,
}
