using Pelloria.Services.Ads.House;

namespace Pelloria.Tests.Ads;

/// <summary>The board and the quick house-ad timings the house-ad tests play with.</summary>
internal static class HouseAdBoards
{
    /// <summary>A small board the house-ad tests play on.</summary>
    public const string Level = """{"count":4,"trees":[{"birds":[10,0,1,2]},{"birds":[11,12,13]},{"birds":[3]}]}""";

    /// <summary>Short cards, so a test waits little for them.</summary>
    public static readonly HouseAdSettings Quick = new(0.5f, 1f, 0f);
}
