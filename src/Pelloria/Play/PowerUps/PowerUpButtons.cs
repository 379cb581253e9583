using System.Numerics;
using System.Runtime.CompilerServices;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Tweening;
using Pelloria.Player;

namespace Pelloria.Play.PowerUps;

/// <summary>
/// The play screen's power-up buttons, kept beside the player data whose stock they show (so they still
/// read as <c>DataManagerB.Instance.hackButtons</c>). The data raises its power-up events; the rules here
/// hide, grow in and redraw the buttons.
/// </summary>
public static class PowerUpButtons
{
    /// <summary>Seconds the grow-in of a newly introduced power-up button takes.</summary>
    public const float HackButtonAppearSeconds = 1f;

    // One list per player data, which dies with it, as a field of its own would.
    private static readonly ConditionalWeakTable<DataManagerB, List<HackButtons>> Lists = new();

    extension(DataManagerB data)
    {
        /// <summary>
        /// The play screen's power-up buttons, set by the scene. The appearance rule never looks at the last
        /// entry, so the scene puts the skip button (which is always shown) last; the add-branch button sits at
        /// position 1.
        /// </summary>
        public List<HackButtons> hackButtons
        {
            get => ButtonsOf(data);
            set
            {
                ButtonsOf(data);
                Lists.AddOrUpdate(data, value);
            }
        }

        /// <summary>
        /// Hides the button of <paramref name="type"/> below <paramref name="levelUnlock"/>, grows it in at that
        /// level (where it is introduced) and shows it above.
        /// </summary>
        public void GetHackButtonAppear(TypeHackButton type, int levelUnlock)
        {
            var buttons = ButtonsOf(data);
            for (var i = 0; i < buttons.Count - 1; i++)
            {
                var button = buttons[i];
                if (button is null || button.type != type)
                {
                    continue;
                }

                var level = data.levelPlay;
                if (level < levelUnlock)
                {
                    StopAppearing(button);
                    button.Transform.LocalScale = Vector3.Zero;
                }
                else if (level == levelUnlock)
                {
                    data.AnimHackButtonAppear(button);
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
    }

    // The first use of a data's buttons starts following its power-up events.
    private static List<HackButtons> ButtonsOf(DataManagerB data)
    {
        if (Lists.TryGetValue(data, out var buttons))
        {
            return buttons;
        }

        buttons = new List<HackButtons>();
        Lists.Add(data, buttons);
        data.PowerUpsInitialised += () => ShowReached(data);
        data.PowerUpStockChanged += type => Redraw(data, type);
        return buttons;
    }

    /// <summary>The level a power-up's button first appears on; skip is there from the start.</summary>
    public static int FirstLevel(TypeHackButton type) => type switch
    {
        TypeHackButton.Back => 4,
        TypeHackButton.Add => 5,
        TypeHackButton.Hint => 6,
        _ => 1,
    };

    // Undo from level 4, add-branch from 5, hint from 6; then every count and the add-branch availability
    // are redrawn, since the buttons are built before the first free uses are granted and a new board may
    // have room for a branch again.
    private static void ShowReached(DataManagerB data)
    {
        data.GetHackButtonAppear(TypeHackButton.Hint, FirstLevel(TypeHackButton.Hint));
        data.GetHackButtonAppear(TypeHackButton.Add, FirstLevel(TypeHackButton.Add));
        data.GetHackButtonAppear(TypeHackButton.Back, FirstLevel(TypeHackButton.Back));
        foreach (var button in ButtonsOf(data))
        {
            if (button is null || button.IsDestroyed)
            {
                continue;
            }

            button.SetStatusByTimesHack();
            (button as AddBranchButton)?.UpdateButtonInteractable();
        }
    }

    private static void Redraw(DataManagerB data, TypeHackButton type)
    {
        foreach (var button in ButtonsOf(data))
        {
            if (button is not null && button.type == type)
            {
                button.SetStatusByTimesHack();
            }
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
