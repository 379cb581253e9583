using Pelloria.Engine.Scene;

namespace Pelloria.Tubes.Editor;

/// <summary>
/// Plays a few editor commands on start, for demonstrations and screenshots: load a level, solve
/// it, and step the solution viewer forward, one step per frame once the solution is up.
/// </summary>
public sealed class EditorScript : Component
{
    public TubeEditor editor { get; set; } = null!;

    public string? open { get; set; }

    public bool solve { get; set; }

    public int steps { get; set; }

    protected override void Start()
    {
        if (open is not null && editor.Files.Load(open))
        {
            editor.Dialog.OnButtonClicked();
        }

        if (solve)
        {
            editor.Solver.Begin();
        }
    }

    protected override void Update()
    {
        if (steps <= 0 || !editor.Solution.SceneObject.ActiveSelf)
        {
            return;
        }

        if (editor.Dialog.IsShown)
        {
            editor.Dialog.OnButtonClicked();
        }

        editor.Solution.OnNextButtonclicked();
        steps--;
    }
}
