using Pelloria.Engine.UI;
using Pelloria.Player;
using Pelloria.Screens.Common;

namespace Pelloria.Screens.WinSequence;

/// <summary>
/// The rate prompt after levels 11, 21, 31, …: a row of stars the player may set, a rate button that opens the
/// store page, and a close button (Esc closes it too). It always opens on five stars; how many were chosen does
/// not change what rating does.
/// </summary>
public sealed class RatePanelB : ScreenPanel
{
    public Button buttonRate = null!;
    public Button buttonX = null!;
    public float fillStarsValue = 1f;
    public Image fillStarsImage = null!;

    /// <summary>The star buttons, left to right; each sets the row to its star.</summary>
    public Button[] starButtons = Array.Empty<Button>();

    public override bool Dismissible => true;

    /// <summary>Snaps <paramref name="sliderValue"/> to a whole number of stars and shows it; a negative value keeps the last one.</summary>
    public void UpdateValueFillStars(float sliderValue)
    {
        if (sliderValue >= 0f)
        {
            fillStarsValue = sliderValue switch
            {
                < 0.16f => 0.15f,
                < 0.39f => 0.38f,
                < 0.66f => 0.65f,
                < 0.88f => 0.87f,
                _ => 1f,
            };
        }

        fillStarsImage.FillAmount = fillStarsValue;
    }

    public void OnInit() => UpdateValueFillStars(1f);

    protected override void Awake()
    {
        buttonRate.OnClick.AddListener(Rate);
        buttonX.OnClick.AddListener(Close);
        for (var i = 0; i < starButtons.Length; i++)
        {
            var value = (i + 0.5f) / starButtons.Length;
            starButtons[i].OnClick.AddListener(() => UpdateValueFillStars(value));
        }
    }

    protected override void OnShown() => OnInit();

    private void Rate()
    {
        DataManagerB.Instance!.GoToStore();
        HideNow();
    }

    private void Close() => Hide();
}
