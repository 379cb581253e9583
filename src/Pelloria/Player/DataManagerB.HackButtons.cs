using System.Numerics;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Tweening;
using Pelloria.Play.PowerUps;

namespace Pelloria.Player;

public sealed partial class DataManagerB
{
    /// <summary>Seconds the grow-in of a newly introduced power-up button takes.</summary>
    public const float HackButtonAppearSeconds = 1f;

    /// <summary>
    /// The play screen's power-up buttons, set by the scene. The appearance rule never looks at the last
    /// entry, so the scene puts the skip button (which is always shown) last; the add-branch button sits at
    /// position 1.
    /// </summary>
    public List<HackButtons> hackButtons = new();

    /// <summary>
    /// Hides the button of <paramref name="type"/> below <paramref name="levelUnlock"/>, grows it in at that
    /// level (where it is introduced) and shows it above.
    /// </summary>
    public void GetHackButtonAppear(TypeHackButton type, int levelUnlock)
    {
        for (var i = 0; i < hackButtons.Count - 1; i++)
        {
            var button = hackButtons[i];
            if (button is null || button.type != type)
            {
                continue;
            }

            var level = levelPlay;
            if (level < levelUnlock)
            {
                StopAppearing(button);
                button.Transform.LocalScale = Vector3.Zero;
            }
            else if (level == levelUnlock)
            {
                AnimHackButtonAppear(button);
            }
            else
            {
                StopAppearing(button);
                button.Transform.LocalScale = Vector3.One;
            }

            return;
        }
    }

    /// <summary>Grows the button from nothing to full size.</summary>
    public void AnimHackButtonAppear(HackButtons button)
    {
        StopAppearing(button);
        button.Transform.LocalScale = Vector3.Zero;
        if (Runtime.Current is null)
        {
            button.Transform.LocalScale = Vector3.One;
            return;
        }

        button.Transform.TweenScale(1f, HackButtonAppearSeconds).SetEase(Ease.OutBack);
    }

    /// <summary>Adds to a power-up's stored count (skip has none to add to) and redraws its buttons.</summary>
    public void AddTimesPowerUp(TypeHackButton button, int value)
    {
        AddToStock(button, value);
        foreach (var hackButton in hackButtons)
        {
            if (hackButton is not null && hackButton.type == button)
            {
                hackButton.SetStatusByTimesHack();
            }
        }
    }

    /// <summary>Adds uses of a power-up without redrawing its button, for a reward that redraws it when it lands.</summary>
    public static void AddToStock(TypeHackButton button, int value)
    {
        switch (button)
        {
            case TypeHackButton.Back:
                TIMES_BACK += value;
                break;
            case TypeHackButton.Add:
                TIMES_ADD_BRANCH += value;
                break;
            case TypeHackButton.Hint:
                TIMES_HINT += value;
                break;
        }
    }

    // The buttons are built before the first free uses are granted, and a new board may have room for a
    // branch again, so every level start redraws the counts and the add-branch availability.
    private void RefreshHackButtons()
    {
        foreach (var button in hackButtons)
        {
            if (button is null || button.IsDestroyed)
            {
                continue;
            }

            button.SetStatusByTimesHack();
            (button as AddBranchButton)?.UpdateButtonInteractable();
        }
    }

    private static void StopAppearing(HackButtons button)
    {
        if (Runtime.Current is not null)
        {
            button.Transform.KillTweens();
        }
    }
}
