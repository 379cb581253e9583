namespace Pelloria.Services.Ads;

/// <summary>
/// One rewarded video handed to the SDK: the ad it showed, the requester's action, whether it stopped
/// the game and whether it has paid.
/// </summary>
internal sealed class RewardedShow(Action? action, string creative)
{
    public Action? Action { get; } = action;

    public string Creative { get; } = creative;

    public bool Displayed { get; set; }

    public bool Rewarded { get; set; }
}
