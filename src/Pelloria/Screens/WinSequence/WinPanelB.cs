using Pelloria.Audio;
using Pelloria.Engine.Animation;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Tweening;
using Pelloria.Engine.UI;
using Pelloria.Play;
using Pelloria.Player;
using Pelloria.Screens.Common;

namespace Pelloria.Screens.WinSequence;

/// <summary>
/// The alternative win screen: a wobbling gift box, confetti, one of the player's birds and the continue
/// button. While themes are left to earn its progress zone fills towards the next set; otherwise one of the
/// player's birds is shown. The winning screen is the one the game shows after a win; this one stands in
/// where that is not built.
/// </summary>
public sealed class WinPanelB : ScreenPanel
{
    public RectTransform giftBox = null!;
    public float zRotation = 12f;
    public float timeAnim = 0.12f;
    public float timeDelayAnim = 1.1f;
    public RectTransform effectTrans = null!;

    /// <summary>Builds the celebration effect under its place.</summary>
    public Func<Transform, Component> effect = ConfettiBurst.Spawn;

    public ButtonNextLevel nextLevelButton = null!;
    public SceneObject noSkinZone = null!;
    public SkeletonAnimation skeletonInNoSkin = null!;
    public ProcessSkinZone? processSkinZone;

    private Sequence? wobble;
    private Component? spawnedEffect;

    /// <summary>Shows or hides the continue button.</summary>
    public void HideNextLevelButton(bool hide) => nextLevelButton.SceneObject.SetActive(!hide);

    protected override void OnShown()
    {
        spawnedEffect = effect(effectTrans.Transform);
        if (processSkinZone is not null && DataManagerB.Instance!.GetListIdThemesNotOwned().Count > 0)
        {
            noSkinZone.SetActive(false);
            processSkinZone.SceneObject.SetActive(true);
            processSkinZone.UpdateSkinZone();
        }
        else
        {
            processSkinZone?.SceneObject.SetActive(false);
            ShowNoSkinZone();
        }

        if (wobble is null)
        {
            giftBox.Transform.LocalRotationZ = -30f;
            var swing = Tween.Sequence()
                .Append(giftBox.Transform.TweenLocalRotateZ(zRotation, timeAnim).SetLoops(2, LoopType.Yoyo))
                .PrependInterval(timeDelayAnim);
            wobble = swing.SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetTarget(this);
        }

        // A won board has played the sting at the winning move already.
        if (!(GamePlayManager.Instance?.TakeWinSting() ?? false))
        {
            AudioManager.Instance?.PlaySoundUIEffect("win");
        }
    }

    protected override void OnHidden()
    {
        if (spawnedEffect is not null)
        {
            spawnedEffect.SceneObject.Destroy();
            spawnedEffect = null;
        }

        wobble?.Kill();
        wobble = null;
    }

    private void ShowNoSkinZone()
    {
        // One of the bird skins the player owns, drawn uniformly (every colour's first skin is owned).
        var owned = DataManagerB.Instance!.GetListBirdSkinsOwned();
        var random = Runtime.Current?.Platform.Random;
        if (owned.Count > 0)
        {
            ScreenBirds.Dress(skeletonInNoSkin, owned[random?.Range(0, owned.Count) ?? 0], "nhun");
        }

        noSkinZone.SetActive(true);
        if (!nextLevelButton.SceneObject.ActiveSelf)
        {
            HideNextLevelButton(false);
        }
    }
}
