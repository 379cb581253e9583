using System.Numerics;
using Pelloria.Engine.Rendering;
using Pelloria.Screens;
using Tesmor;

namespace Pelloria.Play;

public sealed partial class GamePlayManager
{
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

        spriteMaskBG.Transform.Position = Vector3.Zero;
        spriteMaskBG.Transform.LocalScale = new Vector3(5f, 2.5f, 0f);
    }

    public void PlayUnlockGame(int level)
    {
        CancelPendingResult();
        pause = false;
        _isPlaying = true;
        _isPlayingUnlock = true;
        _isStarting = true;
        ActiveContent(true);
        treeSelect = null;
        (listSteps ??= new List<Step>()).Clear();
        listObject.Clear();
        Despawwn();
        if (level >= 0)
        {
            var showcase = LevelLoader.LoadShowcase(level);
            if (showcase is null)
            {
                return;
            }

            levelData = showcase;
        }

        for (var i = 0; i < levelData!.trees.Count; i++)
        {
            CreateTree();
        }

        UpdateAllBirdHide();
    }

    public void WinUnlockGame()
    {
        ActiveContent(false);
        Despawwn();
        UIManagerB.Instance?.ShowUnlockStep(1);
    }

    private static Sprite? ThemeSprite(int id) => Player.DataManagerB.Instance!.ChangeThemeByID(id);
}
