using Pelloria.Engine.UI;
using Pelloria.Player;
using Pelloria.Screens.Common;
using Pelloria.Services;

namespace Pelloria.Screens.WinSequence;

/// <summary>The animated variant of the rate prompt: rating opens the store page, closes the pop-up and is reported.</summary>
public sealed class RatePanel : Popup
{
    public Button buttonRate = null!;
    public Button buttonX = null!;

    public override bool Dismissible => true;

    public override void Dismiss() => ClosePopup();

    protected override void Awake()
    {
        buttonRate.OnClick.AddListener(Rate);
        buttonX.OnClick.AddListener(ClosePopup);
    }

    protected override void OnShown() => OpenPopup();

    private void Rate()
    {
        DataManagerB.Instance!.GoToStore();
        ClosePopup();
        AnalyticsManager.Instance?.LogRate();
    }
}
