using Pelloria.Audio;
using Pelloria.Engine.Animation;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.UI;
using Pelloria.Screens.Common;

namespace Pelloria.Screens.Home;

/// <summary>
/// The event screen: this week's festival (see <see cref="Festival"/>) with its name, how many days it
/// still runs, its dancing birds and bunting, and its own music, which plays while the screen is shown
/// and gives way to the gameplay music when it closes. Its close button, its back button and Esc all
/// close it.
/// </summary>
public sealed class EventPsnel : ScreenPanel
{
    public Button buttonClose = null!;

    /// <summary>"Back to the flock": the way back to the board, under the card.</summary>
    public Button? buttonBack;

    public Text? festivalName;

    public Text? daysLeft;

    public SkeletonAnimation[] dancers = Array.Empty<SkeletonAnimation>();

    public Image[] bunting = Array.Empty<Image>();

    /// <summary>The festival the screen showed when it last opened.</summary>
    public Festival? Shown { get; private set; }

    public override bool Dismissible => true;

    protected override void Awake()
    {
        buttonClose.OnClick.AddListener(Hide);
        buttonBack?.OnClick.AddListener(Hide);
    }

    protected override void OnShown()
    {
        ShowFestival(Festival.Of(Runtime.Current?.Platform.Clock.Now ?? DateTime.Now));
        AudioManager.Instance?.PlayMusicEventGamePlay();
    }

    protected override void OnHidden()
    {
        if (!GameIsClosing)
        {
            AudioManager.Instance?.PlayMusicGamePlay();
        }
    }

    private void ShowFestival(Festival festival)
    {
        Shown = festival;
        if (festivalName is not null)
        {
            festivalName.Value = festival.Name;
        }

        if (daysLeft is not null)
        {
            daysLeft.Value = festival.DaysLeftText;
        }

        for (var i = 0; i < dancers.Length && i < festival.Dancers.Length; i++)
        {
            ScreenBirds.Dress(dancers[i], festival.Dancers[i], 0, "nhun");
        }

        var colour = Engine.Mathematics.Color.FromHex(festival.Bunting);
        for (var i = 0; i < bunting.Length; i++)
        {
            // Every other pennant takes the festival's colour; the rest keep theirs.
            if (i % 2 == 0)
            {
                bunting[i].Color = colour;
            }
        }
    }
}
