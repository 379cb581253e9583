namespace Pelloria.Services.Ads.House;

/// <summary>A house card on screen.</summary>
public interface IHouseCard
{
    HouseCardKind Kind { get; }
}
