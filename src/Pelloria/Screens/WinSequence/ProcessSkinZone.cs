/*
 * Runs the meter for one win. UpdateSkinZone picks the first theme not yet owned, dresses the zone
 * in its set, stores the win's progress and then tweens the display from the old percentage to the
 * new one. Filled ends the run: a partial meter just takes the invisible panel down, a full one
 * bounces the zone first and then opens the unlock panel.
 */
using System.Numerics;
using Pelloria.Engine.Animation;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Tweening;
using Pelloria.Engine.UI;
using Pelloria.Player;
using Pelloria.Screens.Common;

namespace Pelloria.Screens.WinSequence;

/// <summary>
/// The progress zone of the alternative win screen: the set being worked towards, its bird drawn as a black
/// silhouette that the meter uncovers from the bottom (<see cref="viewPortBlack"/> clips it). A full meter
/// bounces the zone and opens the unlock screen. The win's progress, and with a completed meter its theme
/// earned, are stored before anything moves, as on the winning screen.
/// </summary>
public sealed class ProcessSkinZone : Component
{
    /// <summary>Height of the silhouette's window at 0 %, in canvas units.</summary>
    public const float SilhouetteHeight = 390f;

    public SkeletonAnimation skeletonBird = null!;
    public SkeletonAnimation skeletonBirdBlack = null!;
    public SkeletonAnimation skeletonBranch = null!;
    public Image imageTheme = null!;
    public ThemeThumbnail? thumbnail;
    public RectTransform viewPortBlack = null!;
    public Image imageFill = null!;
    public Text textPercent = null!;
    public WinPanelB? winPanel;
    public float timeAnim = 1f;
    public int currentPercentValue;
    public int percentValueIncrease = 20;
    public DataAllSkinInWinPanel? dataAllSkin;

    public void GetDataAllSkin(List<int> list)
    {
        if (list.Count > 0)
        {
            // When no set is found for the first id, the earlier dataAllSkin stays in place
            // instead of being cleared.
            dataAllSkin = DataManagerB.Instance!.GetDataAllSkin(list[0]) ?? dataAllSkin;
        }
    }

    public void UpdateSkinZone()
    {
        var data = DataManagerB.Instance!;
        var list = data.GetListIdThemesNotOwned();
        // With no theme left to earn, this leaves before the invisible panel goes up and before a
        // win is added, so nothing has to be undone.
        if (list.Count == 0)
        {
            return;
        }

        var themeId = list[0];
        GetDataAllSkin(list);
        ShowSet(data);

        var ui = IScreenFlow.Current;
        ui?.ShowInvisiblePanel(true);
        // Read before AddWinToMeter stores the win, because this is where the animation starts.
        currentPercentValue = data.GetCurrentPercentEachSkin(themeId);
        var end = data.AddWinToMeter(themeId, percentValueIncrease);
        // Fullness is judged on the returned total and the cap comes after: a return of 110 counts
        // as full and is drawn as 100.
        var full = end >= 100;
        winPanel?.HideNextLevelButton(full);
        end = Math.Min(end, 100);

        // The bounce of a full meter ends at scale 1.2 and Filled does not undo it, so each run
        // starts by resetting the scale.
        Transform.LocalScale = Vector3.One;
        Show(currentPercentValue);
        Tween.Value(currentPercentValue, end, timeAnim, v =>
            {
                // The field keeps whole percents, while Show gets the unrounded value so the
                // window and bar move smoothly between them.
                currentPercentValue = (int)MathF.Round(v);
                Show(v);
            })
            .SetEase(Ease.Linear).SetUpdate(true).SetTarget(this)
            .OnComplete(() => Filled(full));
    }

    protected override void OnDisable() => Tween.Kill(this);

    private void Filled(bool full)
    {
        var ui = IScreenFlow.Current;
        ui?.ShowRatePanel();
        if (!full)
        {
            ui?.ShowInvisiblePanel(false);
            return;
        }

        // Each step takes a third of timeAnim, so with the default of 1 the unlock panel opens two
        // thirds of a second after the meter fills.
        Tween.Sequence()
            .Append(Transform.TweenScale(0.8f, timeAnim / 3f))
            .Append(Transform.TweenScale(1.2f, timeAnim / 3f).SetEase(Ease.InBack))
            .SetUpdate(true).SetTarget(this)
            .OnComplete(() =>
            {
                ui?.ShowInvisiblePanel(false);
                ui?.ShowUnlockPanel();
            });
    }

    private void Show(float value)
    {
        // The factor 3.9 is SilhouetteHeight / 100, so the two must change together: 0 gives a
        // height of 390, 20 gives 312 and 100 gives 0. Only the height changes; the width is kept.
        viewPortBlack.SizeDelta = viewPortBlack.SizeDelta with { Y = (100f - Math.Clamp(value, 0f, 100f)) * 3.9f };
        imageFill.FillAmount = Math.Clamp(value / 100f, 0f, 1f);
        textPercent.Value = PercentLabel.Of((int)MathF.Round(value));
    }

    private void ShowSet(DataManagerB data)
    {
        if (dataAllSkin?.dataBird is { } bird)
        {
            ScreenBirds.Dress(skeletonBird, bird.idTypeBird, bird.idTypeSkin, "nhun");
            ScreenBirds.Dress(skeletonBirdBlack, bird.idTypeBird, bird.idTypeSkin, "nhun");
            skeletonBirdBlack.Color = Engine.Mathematics.Color.FromHex(0x1E1828);
        }

        if (dataAllSkin?.dataBranch is { } branch)
        {
            data.ChangeBranchGraphic(branch, skeletonBranch);
        }

        if (dataAllSkin?.dataTheme is { } theme)
        {
            if (thumbnail is not null)
            {
                thumbnail.Show(theme.id);
            }
            else
            {
                imageTheme.Sprite = data.ChangeThemeByID(theme.id);
            }
        }
    }
}
