using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;

namespace Pelloria.Services;

/// <summary>Makes a button ask for an interstitial with the long cool-down each time it is clicked.</summary>
public sealed class ShowInterOnClickButton : Component
{
    public Button? thisButton;

    protected override void Awake()
    {
        thisButton = GetComponent<Button>();
        thisButton?.OnClick.AddListener(() => AdsManager.Instance?.ShowFullBannerButton());
    }
}
