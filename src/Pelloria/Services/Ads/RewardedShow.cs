namespace Pelloria.Services.Ads;

/// <summary>One rewarded video handed to the SDK: whether it stopped the game and whether it has paid.</summary>
internal sealed class RewardedShow(Action? action)
{
    public Action? Action { get; } = action;

    public bool Displayed { get; set; }

    public bool Rewarded { get; set; }
}
