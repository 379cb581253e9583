using Pelloria.Engine.Animation;
using Pelloria.Engine.UI;
using Pelloria.Play;
using Pelloria.Player;
using Pelloria.Screens.Common;
using Pelloria.Services;

namespace Pelloria.Screens.Lose;

/// <summary>
/// The lose screen: the bird whose bomb or mine ended the level, in the skin the player gave that colour,
/// and a retry button that plays the level again.
/// </summary>
public sealed class LosePanelB : ScreenPanel
{
    public Button buttonRetry = null!;
    public SkeletonAnimation skeletonBird = null!;

    /// <summary>The colour on show, -1 before the first loss.</summary>
    public int shownBirdType = -1;

    protected override void Awake() => buttonRetry.OnClick.AddListener(Retry);

    /// <summary>Shows the bird of colour <paramref name="birdType"/> in its equipped skin, looking glum.</summary>
    public void AnimBird(int birdType)
    {
        shownBirdType = birdType;
        ScreenBirds.Dress(skeletonBird, birdType, "sad");
    }

    private void Retry()
    {
        GamePlayManager.Instance!.Restart();
        Hide();
        AnalyticsManager.Instance?.LogLevelReplay(DataManagerB.Instance!.levelPlay);
    }
}
