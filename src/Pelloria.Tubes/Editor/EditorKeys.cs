using Pelloria.Engine.Hosting;
using Pelloria.Engine.Input;
using Pelloria.Engine.Scene;

namespace Pelloria.Tubes.Editor;

/// <summary>Esc closes the topmost thing open: the message box, the colour picker, a file dialog, then the solution screen.</summary>
public sealed class EditorKeys : Component
{
    public TubeEditor editor { get; set; } = null!;

    protected override void Update()
    {
        if (Runtime.Current?.Input.GetKeyDown(Key.Escape) != true || editor is null)
        {
            return;
        }

        if (editor.Dialog.IsShown)
        {
            editor.Dialog.OnButtonClicked();
        }
        else if (editor.Picker.SceneObject.ActiveSelf)
        {
            editor.Palette.CancelColorPick();
        }
        else if (editor.Files.go_dialogBox.ActiveSelf)
        {
            editor.Files.OnCancelPressed();
        }
        else if (editor.Solution.SceneObject.ActiveSelf)
        {
            editor.Solution.OnBackButtonPressed();
        }
    }
}
