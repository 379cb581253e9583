using System.Numerics;
using Pelloria.Audio;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Tweening;
using Pelloria.Player;
using Pelloria.Services.RemoteConfig;
using Tesmor;
using Tovrin.Couroutine;

namespace Pelloria.Play;

public sealed partial class GamePlayManager
{
    private DataManagerB? equipSource;

    /// <summary>Re-skins the birds of one colour still on the board.</summary>
    public void EquipBirdId(int type, int id)
    {
        if (listTreeController is null)
        {
            return;
        }

        foreach (var tree in listTreeController)
        {
            foreach (var bird in tree.listBirds)
            {
                if (bird.typeBirdID == type)
                {
                    bird.SetSkin(id, true);
                }
            }
        }
    }

    public void EquipBranchId(int id)
    {
        if (listTreeController is null)
        {
            return;
        }

        foreach (var tree in listTreeController)
        {
            tree.LoadSkin(id);
        }
    }

    public void EquipThemeId(int id)
    {
        var sprite = ThemeSprite(id);
        if (sprite is not null)
        {
            spriteAutoScaleBG?.ChangeSpeite(sprite);
        }
    }

    // Whatever equips a skin (a screen, a reward, a tester), the board shows it at once.
    private void FollowEquippedSkins(DataManagerB? data)
    {
        equipSource = data;
        if (data is null)
        {
            return;
        }

        data.BirdSkinEquipped += EquipBirdId;
        data.BranchSkinEquipped += EquipBranchId;
        data.ThemeEquipped += EquipThemeId;
    }

    private void StopFollowingEquippedSkins()
    {
        if (equipSource is null)
        {
            return;
        }

        equipSource.BirdSkinEquipped -= EquipBirdId;
        equipSource.BranchSkinEquipped -= EquipBranchId;
        equipSource.ThemeEquipped -= EquipThemeId;
        equipSource = null;
    }

    public void EquipUnlockThemeId(int id)
    {
        var sprite = ThemeSprite(id);
        if (sprite is not null)
        {
            spriteAutoScaleUnlockBG?.ChangeSpeite(sprite);
        }
    }

    public void PullDownMaskSprite()
    {
        if (spriteMaskBG is null)
        {
            return;
        }

        Tween.Kill(spriteMaskBG.Transform);
        spriteMaskBG.Transform.Position = Vector3.Zero;
        spriteMaskBG.Transform.LocalScale = new Vector3(5f, 2.5f, 0f);
    }

    /// <summary>World height the mask rises to, with its height shrinking to nothing on the way.</summary>
    public const float MaskRiseY = 12.75f;

    public const float MaskRiseSeconds = 1.5f;

    /// <summary>
    /// The unlocking screen has opened on a new set: its theme goes behind the mask, which rises a second
    /// later. The player's own equipment is not touched; only the showcase board wears the new skins.
    /// </summary>
    public void ShowEquipSkinInUnlockingPanel(DataAllSkinInWinPanel dataAllSkin)
    {
        if (dataAllSkin.dataTheme is { } theme)
        {
            EquipUnlockThemeId(theme.id);
        }

        Log.Debug("dataAllSkin.dataBranch.id= " + (dataAllSkin.dataBranch?.id.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none"));
        PullDownMaskSprite();
        showcaseFlow.ScheduleReveal(this.Wait(1f, () => PullUpMaskSprite(dataAllSkin)));
    }

    /// <summary>Calls off a reveal still to come, so a level started before it keeps its own background.</summary>
    public void CancelUnlockReveal() => showcaseFlow.CancelReveal();

    /// <summary>Raises the mask over the new theme, the board taking no taps meanwhile, then plays the showcase when switched on.</summary>
    public void PullUpMaskSprite(DataAllSkinInWinPanel dataAllSkin)
    {
        AudioManager.Instance?.PlaySoundUIEffect("bird_arrival");
        var ui = Screens;
        ui?.ShowInvisiblePanel(true);
        if (spriteMaskBG is null)
        {
            MaskRisen(dataAllSkin);
            return;
        }

        var mask = spriteMaskBG.Transform;
        mask.TweenMoveY(MaskRiseY, MaskRiseSeconds).SetEase(Ease.Linear).SetUpdate(true).SetTarget(mask);
        mask.TweenScaleY(0f, MaskRiseSeconds).SetEase(Ease.Linear).SetUpdate(true).SetTarget(mask).OnComplete(() => MaskRisen(dataAllSkin));
    }

    private void MaskRisen(DataAllSkinInWinPanel dataAllSkin)
    {
        Screens?.ShowInvisiblePanel(false);
        if (ShowcaseTunable.SHOW_UNLOCK_GAME_PLAY != 1)
        {
            return;
        }

        // Showcase files are numbered from 0 for the first theme earned by level (id 1).
        var chest = Screens?.WinningChestId ?? dataAllSkin.dataTheme?.id ?? 0;
        PlayUnlockGame(chest - 1);
        if (dataAllSkin.dataBird is { } bird)
        {
            EquipBirdId(bird.idTypeBird, bird.idTypeSkin);
        }

        if (dataAllSkin.dataBranch is { } branch)
        {
            EquipBranchId(branch.id);
        }
    }

    public void PlayUnlockGame(int level)
    {
        CancelPendingResult();
        hold.ReleaseLevelReasons();
        phase.BeginShowcase();
        ActiveContent(true);
        board.ForgetMoves();
        listObject.Clear();
        Despawwn();
        if (level >= 0)
        {
            var showcase = LevelLoader.LoadShowcase(level);
            if (showcase is null)
            {
                // No board to play: nothing may act on the previous level's records as if it were here.
                ShowcaseOver();
                return;
            }

            board.Data = showcase;
        }

        for (var i = 0; i < levelData!.trees.Count; i++)
        {
            CreateTree();
        }

        UpdateAllBirdHide();
    }

    public void WinUnlockGame()
    {
        ShowcaseOver();
        ActiveContent(false);
        Despawwn();
        Screens?.ShowUnlockStep(1);
    }

    // The showcase counts for nothing: once it is won, or never built, power-ups and skips are refused
    // until the next level starts.
    private void ShowcaseOver()
    {
        phase.ShowcaseOver();
        board.ClearMoves();
        hint.Forget();
    }

    private static Sprite? ThemeSprite(int id) => Player.DataManagerB.Instance!.ChangeThemeByID(id);
}
