/*
 * Shows a solution as a row of view-only tubes and lets the user walk through its pours.
 * Initialize rebuilds the views from a start state and its list of pours; the next and previous
 * handlers then set movedForward and call SetStep, which moves units between the views and
 * refreshes the texts and buttons. The views hold the only picture of the current position, so
 * they match currentStep only while it changes by one. Separately, Update gives the search for the
 * shortest length a single run.
 */
using System.Globalization;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Tubes.Model;
using Pelloria.Tubes.Search;

namespace Pelloria.Tubes.Editor;

/// <summary>
/// Replays a solution one pour at a time, forward and back. Its length heads the screen; the frame
/// after it opens, the shortest search gets <see cref="ShortestBudget"/> to add the fewest pours
/// there are, and the length stands alone if that search needs longer.
/// </summary>
public sealed class SolutionDisplayer : Component
{
    public const string StepFormat = "{0} / {1}";
    public const string PourFormat = "Pour {0} into {1}";
    public const string LengthFormat = "{0} pours";
    public const string ShortestFormat = "{0} pours (shortest {1})";

    /// <summary>
    /// Set by Initialize and taken by Update; null when the tubes were refused, the search has had
    /// its turn or the views were cleared.
    /// </summary>
    private ShortestTubeSearch? shortest;

    // The editor's search may have spent the frame the screen opens in.
    private bool shortestWaits;

    public Template go_beaker { get; set; } = null!;

    public Transform t_contents { get; set; } = null!;

    public Button btn_next { get; set; } = null!;

    public Button btn_previous { get; set; } = null!;

    public Text txt_stepDescription { get; set; } = null!;

    public Text txt_currentStep { get; set; } = null!;

    public Text txt_length { get; set; } = null!;

    /// <summary>Time the shortest search may take, in one frame.</summary>
    public TimeSpan ShortestBudget { get; set; } = TimeSpan.FromMilliseconds(6);

    public List<ViewonlyBeaker> beakers { get; } = new();

    public int currentStep { get; private set; }

    public List<ActionSort> steps { get; private set; } = new();

    public bool movedForward { get; private set; }

    public ColorContainer palette { get; set; } = null!;

    /// <summary>Run after the views are cleared by the back button: the editing screen comes back.</summary>
    public Action? onBack { get; set; }

    public void Initialize(State initialState, List<ActionSort> actions)
    {
        ArgumentNullException.ThrowIfNull(initialState);
        ArgumentNullException.ThrowIfNull(actions);
        Clear();
        var height = BeakerUI.CurrentContentHeight();
        for (var i = 0; i < initialState.Beakers.Count; i++)
        {
            var view = go_beaker.Instantiate(parent: t_contents).GetComponent<ViewonlyBeaker>()!;
            view.SetNumber(i + 1);
            foreach (var colour in initialState.Beakers[i].Contents)
            {
                view.AddBelow(colour, palette, height);
            }

            beakers.Add(view);
        }

        steps = actions;
        // With movedForward true, step 0 pours nothing and only fills in the texts; a false left
        // over from an earlier replay would make SetStep undo steps[0].
        movedForward = true;
        SetStep(0);
        txt_length.Value = string.Format(CultureInfo.InvariantCulture, LengthFormat, actions.Count);
        var tubes = initialState.Beakers.Select(b => (IReadOnlyList<int>)ContainerExtension.ToList(b.Contents)).ToList();
        // A null from Check means the tubes were accepted. Solver.Begin sets Beaker.maxCapacity
        // before its own search, so both searches work to the same limit.
        shortest = TubeValidation.Check(tubes, Beaker.maxCapacity) is null ? new ShortestTubeSearch(tubes, Beaker.maxCapacity, known: actions) : null;
        shortestWaits = true;
    }

    protected override void Update()
    {
        if (shortest is not { } search)
        {
            return;
        }

        if (shortestWaits)
        {
            shortestWaits = false;
            return;
        }

        // Cleared before the run, so the search gets one slice whether or not it proves a result.
        shortest = null;
        search.Run(ShortestBudget);
        if (search.Proven)
        {
            txt_length.Value = string.Format(CultureInfo.InvariantCulture, ShortestFormat, steps.Count, search.Solution.Count);
        }
    }

    public void OnNextButtonclicked()
    {
        if (currentStep < steps.Count)
        {
            movedForward = true;
            SetStep(currentStep + 1);
        }
    }

    public void OnPreviousButtonClicked()
    {
        if (currentStep > 0)
        {
            movedForward = false;
            SetStep(currentStep - 1);
        }
    }

    public void OnBackButtonPressed()
    {
        Clear();
        onBack?.Invoke();
    }

    /// <summary>
    /// Moves the views by one pour and then shows the new position, so step must be a neighbour of
    /// currentStep, or 0 on fresh views. Going from 2 to 3 replays steps[2]; going from 3 back to 2
    /// takes the same steps[2] and moves its units from recipient to donor.
    /// </summary>
    private void SetStep(int step)
    {
        if (step > 0 || !movedForward)
        {
            var action = movedForward ? steps[step - 1] : steps[step];
            var (from, to) = movedForward ? (action.donnor, action.recipient) : (action.recipient, action.donnor);
            for (var k = 0; k < action.pouringCounter; k++)
            {
                beakers[from].MoveTopTo(beakers[to]);
            }
        }

        currentStep = step;
        // The start state counts as a position, so three pours run from "1 / 4" to "4 / 4".
        txt_currentStep.Value = string.Format(CultureInfo.InvariantCulture, StepFormat, step + 1, steps.Count + 1);
        btn_previous.SceneObject.SetActive(step > 0);
        btn_next.SceneObject.SetActive(step < steps.Count);
        txt_stepDescription.Value = step < steps.Count
            ? string.Format(CultureInfo.InvariantCulture, PourFormat, steps[step].donnor + 1, steps[step].recipient + 1)
            : "";
    }

    private void Clear()
    {
        foreach (var view in beakers)
        {
            EditorUi.Remove(view.SceneObject);
        }

        beakers.Clear();
        shortest = null;
        // A new list, because steps is the very list passed to Initialize and clearing it would
        // empty the caller's.
        steps = new List<ActionSort>();
        currentStep = 0;
    }
}
