using System.Globalization;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;
using Pelloria.Tubes.Model;
using Pelloria.Tubes.Search;

namespace Pelloria.Tubes.Editor;

/// <summary>
/// The solve button: checks the tubes, then searches a little every frame, so that the whole frame stays within
/// <see cref="FrameBudget"/>: the search gets what the frame's other work (before it in this frame, after it in
/// the last one) leaves, and at least <see cref="MinimumSlice"/>, so the window keeps its frame rate while the
/// dialog counts states.
/// "Cancel" ends the search at once; the search stops at <see cref="MemoryCeiling"/> and says so.
/// A solution opens the solution screen.
/// </summary>
public sealed class Solver : Component
{
    public const string Calculating = "Calculating . . .";
    public const string AlreadyFinal = "This state is already final.";
    public const string Failed = "Failed to find a solution.";
    public const string Success = "Success";
    public const string CeilingReached = "The search reached its memory ceiling of {0:0.#} MB after {1} states without a solution.";

    private TubeSearch? search;
    /// <summary>
    /// Kept from Begin until the search succeeds, because the replay must start from the tubes that
    /// were searched.
    /// </summary>
    private State? initialState;
    private TimeSpan elapsed;

    public BeakerContainer beakerContainer { get; set; } = null!;

    public DialogHUD dialogHUD { get; set; } = null!;

    public SceneObject go_solutionDisplayer { get; set; } = null!;

    public SceneObject go_initializer { get; set; } = null!;

    public SolutionDisplayer solutionDisplayer { get; set; } = null!;

    /// <summary>Work allowed per frame while searching, the editor's own included.</summary>
    public TimeSpan FrameBudget { get; set; } = TimeSpan.FromMilliseconds(6);

    /// <summary>The least a frame searches, however busy the editor is, so a search always ends.</summary>
    public static readonly TimeSpan MinimumSlice = TimeSpan.FromMilliseconds(0.5);

    private static readonly TimeSpan Overshoot = TimeSpan.FromMilliseconds(0.3);

    // What the search itself took of the last frame, and what the frame did before it.
    private TimeSpan lastSlice;
    private TimeSpan lastBefore;

    public long MemoryCeiling { get; set; } = TubeSearch.DefaultMemoryCeiling;

    public bool IsSearching => search is not null;

    /// <summary>The search in progress, for the progress display and tests.</summary>
    public TubeSearch? Search => search;

    public void Begin()
    {
        if (search is not null)
        {
            Log.Warning("A search is already running.");
            return;
        }

        var beakers = beakerContainer.GetData();
        var capacity = BeakerUI.MaxCapacity;
        var tubes = beakers.Select(b => (IReadOnlyList<int>)ContainerExtension.ToList(b.Contents)).ToList();
        if (TubeValidation.Check(tubes, capacity) is { } refusal)
        {
            dialogHUD.Display(refusal, "Ok");
            return;
        }

        Beaker.maxCapacity = capacity;
        initialState = new State(beakers);
        if (initialState.IsFinal)
        {
            dialogHUD.Display(AlreadyFinal, "Ok");
            return;
        }

        dialogHUD.Display(Calculating, "Cancel", Cancel);
        search = new TubeSearch(tubes, capacity, MemoryCeiling);
        elapsed = TimeSpan.Zero;
        lastSlice = lastBefore = TimeSpan.Zero;
        ShowProgress();
    }

    /// <summary>
    /// Does nothing to the search when none is running, so OnDisable can call it at any time.
    /// </summary>
    public void Cancel()
    {
        search?.Cancel();
        search = null;
        Runtime.Require.Scheduler.StopAll(this);
    }

    protected override void Update()
    {
        if (search is not { } running)
        {
            return;
        }

        var runtime = Runtime.Require;
        var before = System.Diagnostics.Stopwatch.GetElapsedTime(runtime.FrameStartedAt);
        var after = runtime.LastFrameWork - lastSlice - lastBefore;
        // The search looks at the clock only every few states, so it stops a little past its slice: leave it room.
        var slice = FrameBudget - before - (after > TimeSpan.Zero ? after : TimeSpan.Zero) - Overshoot;
        slice = slice > MinimumSlice ? slice : MinimumSlice;
        var clock = System.Diagnostics.Stopwatch.GetTimestamp();
        running.Run(slice);
        lastSlice = System.Diagnostics.Stopwatch.GetElapsedTime(clock);
        lastBefore = before;
        elapsed += TimeSpan.FromSeconds(Runtime.Require.Time.UnscaledDeltaTime);
        ShowProgress();
        switch (running.Outcome)
        {
            case TubeSearchOutcome.Running:
                return;
            case TubeSearchOutcome.Solved:
                search = null;
                go_initializer.SetActive(false);
                go_solutionDisplayer.SetActive(true);
                solutionDisplayer.Initialize(initialState!, running.Solution.ToList());
                dialogHUD.Display(Success, "Ok");
                break;
            case TubeSearchOutcome.MemoryCeiling:
                search = null;
                dialogHUD.Display(string.Format(CultureInfo.InvariantCulture, CeilingReached, MemoryCeiling / 1048576.0, running.Processed), "Ok");
                break;
            default:
                search = null;
                dialogHUD.Display(Failed, "Ok");
                break;
        }
    }

    protected override void OnDisable() => Cancel();

    private void ShowProgress()
    {
        if (search is null)
        {
            return;
        }

        // Dividing by 1048576 turns bytes into MB, so 268435456 bytes read as 256 MB.
        var memory = string.Format(CultureInfo.InvariantCulture, "Memory: {0:F1} MB of {1:0.#} MB", search.MemoryBytes / 1048576.0, MemoryCeiling / 1048576.0);
        dialogHUD.DisplaySolutionState(search.Processed, search.Pending, elapsed, memory);
    }
}
