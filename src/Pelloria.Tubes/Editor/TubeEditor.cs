using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Tubes.Files;

namespace Pelloria.Tubes.Editor;

/// <summary>The parts of a built editor scene, for the command line and for tests.</summary>
public sealed class TubeEditor
{
    public required SceneObject Root { get; init; }

    public required Canvas Canvas { get; init; }

    public required ColorContainer Palette { get; init; }

    public required BeakerContainer Tubes { get; init; }

    public required CapacitySlider Capacity { get; init; }

    public required Solver Solver { get; init; }

    public required DialogHUD Dialog { get; init; }

    public required SaveSystem Files { get; init; }

    public required SolutionDisplayer Solution { get; init; }

    public required ColorPicker Picker { get; init; }

    public required ExitManager Exit { get; init; }

    /// <summary>The editor's buttons by their label: "Solve", "Save", "Load", "Delete", "Exit", "Ok" (the message box), "Save file", "Load file", "Delete file", "Cancel file", "Next", "Previous", "Back".</summary>
    public required IReadOnlyDictionary<string, Button> Buttons { get; init; }
}
