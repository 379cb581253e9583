using Pelloria.Engine.Scene;

namespace Pelloria.Services.Ads.House;

/// <summary>The house network's layer of full-window cards, holding at most one card.</summary>
public interface IHouseCardLayer
{
    bool IsCardUp { get; }

    IHouseCard? Card { get; }

    Transform Transform { get; }

    bool IsDestroyed { get; }

    /// <summary>Puts up a card; <paramref name="closed"/> hears whether a rewarded card paid before it closed.</summary>
    void ShowCard(HouseCardKind kind, Action? rewardReached, Action<bool> closed);
}
