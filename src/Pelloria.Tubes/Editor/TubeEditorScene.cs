/*
 * Assembles the editor in code and returns its parts as a TubeEditor. Build puts the controllers
 * on one root object and the visible parts on a canvas, then connects the two once both exist; the
 * private methods make the solution screen, the file dialog, the message box and the templates for
 * rows, balls, tubes and units. Order matters: later siblings are drawn over earlier ones, and the
 * start palette and capacity are applied before the first tubes are added. The solution screen,
 * file dialog and message box start hidden, and other components show them later.
 */
using System.Numerics;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Tubes.Files;

namespace Pelloria.Tubes.Editor;

/// <summary>
/// Builds the tube editor: a top bar of commands, the palette on the left, the row of tubes with
/// the capacity slider, the solution screen, the colour picker, the file dialog and the message
/// box, on one canvas laid out for 1280 × 800.
/// </summary>
public static class TubeEditorScene
{
    /// <summary>
    /// Positions and sizes below are in these units. Across the 1280, the palette card takes 20 to
    /// 260 and the tubes card 280 to 1260, which leaves gaps of 20; both cards end at 700, below
    /// the 90 of the top bar.
    /// </summary>
    public static readonly Vector2 Reference = new(1280f, 800f);

    public const int StartCapacity = 4;
    public const int StartColours = 10;
    public const int StartTubes = 4;

    /// <summary>
    /// The glass hangs 42 below the top of its tube, so it ends at 42 + 440 = 482 of the 540. The
    /// remaining 58 hold the Fill and Delete buttons, which reach up to 46. Changing one of these
    /// four sizes means checking that sum again.
    /// </summary>
    private const float TubeWidth = 110f;
    private const float TubeHeight = 540f;
    private const float GlassWidth = 84f;
    private const float GlassHeight = 440f;

    /// <summary>
    /// Builds the scene once for the given folder, which must not be null. Controllers are added
    /// early so that buttons can bind to their methods, but their references are filled in only
    /// further down; a command run before Build returns could meet a missing one.
    /// </summary>
    public static TubeEditor Build(TubeLevelFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var root = new SceneObject("TubeEditor");
        var canvasObject = new SceneObject("EditorCanvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = Reference;
        scaler.MatchWidthOrHeight = 0.5f;
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        // Filled by this method and the helpers it is passed to. Keys are matched by exact case,
        // and some differ from the text on the button: "Save file" is labelled "Save", as is the
        // top bar's "Save".
        var buttons = new Dictionary<string, Button>(StringComparer.Ordinal);

        var backdrop = EditorUi.Fill("Backdrop", canvas.Transform);
        // First child of the canvas, so it is drawn behind the rest, and it lets the pointer
        // through.
        backdrop.SceneObject.AddComponent<EditorBackdrop>().RaycastTarget = false;

        var editing = EditorUi.Fill("Editing", canvas.Transform);
        // On root and not under the editing screen, which Solver hides on success.
        // Solver.OnDisable cancels the search, so its object should not go inactive along with a
        // screen.
        var solver = root.AddComponent<Solver>();
        var files = root.AddComponent<SaveSystem>();
        var exit = root.AddComponent<ExitManager>();

        // Top bar.
        var bar = RectTransform.Create("TopBar", editing.Transform);
        // Anchored along the whole top edge: the width follows the canvas, since the size adds 0
        // to it, and the height stays 90.
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = new Vector2(1f, 1f);
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.SizeDelta = new Vector2(0f, 90f);
        EditorUi.Label(EditorUi.Box("Title", bar.Transform, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(360f, 60f)), "Tube editor", 44f, Color.White, TextAnchor.MiddleLeft);
        (string Label, Color Color, Action Click)[] commands =
        {
            ("Exit", EditorStyle.Pink, exit.OnExitClicked),
            ("Delete", EditorStyle.Orange, files.DisplayDeleteDialog),
            ("Load", EditorStyle.Blue, files.DisplayLoadDialog),
            ("Save", EditorStyle.Blue, files.DisplaySaveDialog),
            ("Solve", EditorStyle.Green, solver.Begin),
        };
        // Laid out from the right edge leftwards, so the first entry is the rightmost button. The
        // pitch of 158 is a width of 146 plus a gap of 12: "Exit" ends 24 from the edge and
        // "Solve" 24 + 4 × 158 = 656 from it.
        for (var i = 0; i < commands.Length; i++)
        {
            var (label, color, click) = commands[i];
            buttons[label] = EditorUi.Button(label, bar.Transform, new Vector2(1f, 0.5f), new Vector2(-24f - (i * 158f), 4f), new Vector2(146f, 58f), label, color, click);
        }

        // Palette.
        var paletteCard = EditorUi.Box("PaletteCard", editing.Transform, Vector2.Zero, new Vector2(20f, 20f), new Vector2(240f, 680f));
        EditorUi.Panel(paletteCard, EditorStyle.Card);
        EditorUi.Label(EditorUi.Box("Heading", paletteCard.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(220f, 44f)), "Colours", EditorStyle.TitleSize, EditorStyle.Ink);
        var paletteView = RectTransform.Create("PaletteList", paletteCard.Transform);
        paletteView.AnchorMin = Vector2.Zero;
        paletteView.AnchorMax = Vector2.One;
        // With both anchors stretched, the size is what the list adds to its card: 680 - 84 = 596
        // high. Moving it down by 32 turns the spare height into room for the heading, which ends
        // 58 below the card's top.
        paletteView.SizeDelta = new Vector2(-16f, -84f);
        paletteView.AnchoredPosition = new Vector2(0f, -32f);
        var (paletteScroll, paletteContent, _) = EditorUi.ScrollList(paletteView, LayoutAxis.Vertical, 8f);
        var palette = root.AddComponent<ColorContainer>();
        palette.t_container = paletteContent.Transform;
        palette.scrollBar = paletteScroll;
        palette.canvas = canvas;
        palette.go_colorSample = SampleTemplate();
        palette.go_colorBall = BallTemplate();

        // Tubes.
        var tubesCard = EditorUi.Box("TubesCard", editing.Transform, Vector2.Zero, new Vector2(280f, 20f), new Vector2(980f, 680f));
        EditorUi.Panel(tubesCard, EditorStyle.Card);
        var tubesView = RectTransform.Create("TubeList", tubesCard.Transform);
        tubesView.AnchorMin = Vector2.Zero;
        tubesView.AnchorMax = Vector2.One;
        // The list is 680 - 124 = 556 high, enough for a tube of 540. It is moved up by 44 to free
        // the strip at the bottom for the capacity label, the slider and the hint.
        tubesView.SizeDelta = new Vector2(-24f, -124f);
        tubesView.AnchoredPosition = new Vector2(0f, 44f);
        var (tubesScroll, tubesContent, _) = EditorUi.ScrollList(tubesView, LayoutAxis.Horizontal, 14f);
        var tubes = root.AddComponent<BeakerContainer>();
        tubes.t_container = tubesContent.Transform;
        tubes.scrollBar = tubesScroll;
        tubes.palette = palette;
        tubes.go_beaker = TubeTemplate();

        var capacityLabel = EditorUi.Label(EditorUi.Box("CapacityLabel", tubesCard.Transform, Vector2.Zero, new Vector2(24f, 30f), new Vector2(170f, 50f)), "", EditorStyle.LabelSize + 2f, EditorStyle.Ink, TextAnchor.MiddleLeft);
        var capacitySlider = ColorPicker.SliderBar(tubesCard.Transform, new Vector2(190f, -605f), 300f, EditorStyle.Blue);
        capacitySlider.WholeNumbers = true;
        // The range is set before the value, so that the start value is not held against some
        // other range.
        capacitySlider.MinValue = CapacitySlider.Min;
        capacitySlider.MaxValue = CapacitySlider.Max;
        // Set silently, because the listener is attached only afterwards; the handler is called by
        // hand near the end of Build, once the tubes are connected.
        capacitySlider.SetValueWithoutNotify(StartCapacity);
        var capacity = capacitySlider.SceneObject.AddComponent<CapacitySlider>();
        capacity.slider = capacitySlider;
        capacity.txt_value = capacityLabel;
        capacitySlider.OnValueChanged.AddListener(capacity.OnValueChanged);
        tubes.sl_beakerCapacity = capacity;
        EditorUi.Label(
            EditorUi.Box("Hint", tubesCard.Transform, new Vector2(1f, 0f), new Vector2(-24f, 30f), new Vector2(440f, 50f)),
            "Drag a colour onto a unit. Click a colour to edit it.", EditorStyle.SmallSize, EditorStyle.SoftInk, TextAnchor.MiddleRight);

        // Solution screen.
        var solutionRoot = EditorUi.Fill("Solution", canvas.Transform);
        var solution = BuildSolution(solutionRoot, palette, buttons);
        // The reverse of what Solver does on success, where it hides the editing screen and shows
        // this one. SolutionDisplayer clears its views before calling this.
        solution.onBack = () =>
        {
            solutionRoot.SceneObject.SetActive(false);
            editing.SceneObject.SetActive(true);
        };
        // Hidden until a search succeeds; EditorKeys and EditorScript also read this flag to tell
        // whether the solution is open.
        solutionRoot.SceneObject.SetActive(false);

        // Picker, file dialog, message box: in that order, so the message box is drawn on top.
        var picker = ColorPicker.Build(canvas.Transform, () => palette);
        // The picker and the palette need each other: the picker reaches the palette through the
        // delegate, and the palette gets its picker here.
        palette.colorPicker = picker;
        BuildFileDialog(canvas.Transform, files, folder, buttons);
        var dialog = BuildMessageBox(canvas.Transform, buttons);

        // From here on the solver and the file controller are complete. Their buttons were bound
        // earlier, which works because a click looks these properties up only when it happens.
        solver.beakerContainer = tubes;
        solver.dialogHUD = dialog;
        solver.go_initializer = editing.SceneObject;
        solver.go_solutionDisplayer = solutionRoot.SceneObject;
        solver.solutionDisplayer = solution;
        files.dialogHUD = dialog;
        files.beakerContainer = tubes;
        files.palette = palette;

        // The add buttons, last in their lists.
        var addColour = EditorUi.Button("AddColour", paletteContent.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(208f, 50f), "+ Colour", EditorStyle.Blue, palette.AddElement);
        // The list has to know its add button: ContainerManager leaves it out of Elements and
        // moves it back to the end after a change.
        palette.t_addButton = addColour.Transform;
        var addTube = EditorUi.Button("AddTube", tubesContent.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(TubeWidth, 120f), "+ Tube", EditorStyle.Green, tubes.AddElement);
        tubes.t_addButton = addTube.Transform;

        // The first sample, which always stays, then the start palette and empty tubes.
        var first = palette.go_colorSample.Instantiate(parent: paletteContent.Transform).GetComponent<ColorSample>()!;
        // Made straight from the template and not through the palette's AddElement, so its owner
        // has to be set by hand.
        first.container = palette;
        // The add button is already in the list, so the sample is moved in front of it.
        first.Transform.SetAsFirstSibling();
        // Ids are the positions in the default palette, 0 to 9 for ten colours. Take simply gives
        // fewer if that palette is shorter than StartColours.
        palette.LoadData(EditorStyle.DefaultPalette.Take(StartColours).Select((c, i) => new ColorSampleData(i, c.R, c.G, c.B, c.A)).ToList());
        tubes.defaultColorSample = first;
        // Does what a move of the slider would do, since the start value was set without notifying
        // anyone.
        capacity.OnValueChanged(StartCapacity);
        for (var i = 0; i < StartTubes; i++)
        {
            tubes.AddElement();
        }

        var editor = new TubeEditor
        {
            Root = root,
            Canvas = canvas,
            Palette = palette,
            Tubes = tubes,
            Capacity = capacity,
            Solver = solver,
            Dialog = dialog,
            Files = files,
            Solution = solution,
            Picker = picker,
            Exit = exit,
            Buttons = buttons,
        };
        // Added last, because the keys work on the finished editor and do nothing while it is
        // null.
        root.AddComponent<EditorKeys>().editor = editor;
        return editor;
    }

    /// <summary>
    /// One row of the palette, 208 by 58. The swatch spans 8 to 72 and the label starts at 82; the
    /// sample's image is the swatch, so the row's own background keeps its colour.
    /// </summary>
    private static Template SampleTemplate() => new("ColorSample", () =>
    {
        var row = RectTransform.Create("ColorSample");
        row.SizeDelta = new Vector2(208f, 58f);
        EditorUi.Panel(row, EditorStyle.RowNormal, 14f);
        var swatch = EditorUi.Box("Swatch", row.Transform, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(64f, 44f));
        var image = EditorUi.Panel(swatch, Color.White, 12f);
        var label = EditorUi.Label(EditorUi.Box("Label", row.Transform, new Vector2(0f, 0.5f), new Vector2(82f, 0f), new Vector2(84f, 40f)), "", EditorStyle.SmallSize, EditorStyle.Ink, TextAnchor.MiddleLeft);
        var sample = row.SceneObject.AddComponent<ColorSample>();
        sample.image = image;
        sample.label = label;
        // Built after the component, because the click is bound to the Delete method of this very
        // row.
        var delete = EditorUi.Button("Delete", row.Transform, new Vector2(1f, 0.5f), new Vector2(-8f, 2f), new Vector2(38f, 38f), "x", EditorStyle.Pink, sample.Delete);
        sample.deleteButton = delete.SceneObject;
        return row.SceneObject;
    });

    /// <summary>
    /// The ball that follows a drag: a white disc of 54 with a smaller one on it. A corner radius
    /// of half the size makes each a circle: 27 for 54, and 22 for 54 - 2 × 5 = 44. Only the inner
    /// disc is the ball's image, so the outer one stays as a ring.
    /// </summary>
    private static Template BallTemplate() => new("ColorBall", () =>
    {
        var rect = RectTransform.Create("ColorBall");
        rect.SizeDelta = new Vector2(54f, 54f);
        var ring = EditorUi.Panel(rect, Color.White, 27f);
        // Neither disc takes the pointer; otherwise the ball would cover the unit it is being
        // dropped on.
        ring.RaycastTarget = false;
        var inner = EditorUi.Panel(EditorUi.Fill("Inner", rect.Transform, 5f), Color.White, 22f);
        inner.RaycastTarget = false;
        var ball = rect.SceneObject.AddComponent<ColorBall>();
        ball.image = inner;
        ball.rectTransform = rect;
        ball.canvasGroup = rect.SceneObject.AddComponent<CanvasGroup>();
        return rect.SceneObject;
    });

    /// <summary>
    /// An editable tube: the numbered glass, an add button inside its column, and Fill and Delete
    /// underneath. Those two take 58 and 40 of the 110 width, with 4 at each side and 4 between
    /// them.
    /// </summary>
    private static Template TubeTemplate() => new("Beaker", () =>
    {
        var rect = RectTransform.Create("Beaker");
        rect.SizeDelta = new Vector2(TubeWidth, TubeHeight);
        var tube = rect.SceneObject.AddComponent<BeakerUI>();
        (tube.label, var contents) = NumberedGlass(rect);
        tube.t_contents = contents;
        // Placed inside the contents, so the column's layout positions it along with the units;
        // t_addButton lets the tube tell it from them.
        var add = EditorUi.Button("AddUnit", contents.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(GlassWidth - 24f, 40f), "+", EditorStyle.Grey, tube.AddColor);
        tube.t_addButton = add.Transform;
        tube.go_contentSample = UnitTemplate();
        EditorUi.Button("Fill", rect.Transform, new Vector2(0f, 0f), new Vector2(4f, 6f), new Vector2(58f, 40f), "Fill", EditorStyle.Blue, tube.Fill);
        EditorUi.Button("Delete", rect.Transform, new Vector2(1f, 0f), new Vector2(-4f, 6f), new Vector2(40f, 40f), "x", EditorStyle.Pink, tube.Delete);
        return rect.SceneObject;
    });

    private static Template UnitTemplate() => new("BeakerContent", () =>
    {
        var rect = RectTransform.Create("BeakerContent");
        // 84 - 16 = 68, the inner width NumberedGlass gives the column; f_width below repeats it,
        // so the three must change together.
        rect.SizeDelta = new Vector2(GlassWidth - 16f, 40f);
        // The face is inset by 3 on every side, so two units that touch still show a gap of 6.
        var face = EditorUi.Panel(EditorUi.Fill("Face", rect.Transform, 3f), Color.White, 10f);
        var unit = rect.SceneObject.AddComponent<BeakerContent>();
        unit.image = face;
        unit.rectTransform = rect;
        unit.f_width = GlassWidth - 16f;
        return rect.SceneObject;
    });

    /// <summary>
    /// The tube of the solution screen: the same glass without buttons, hence 100 wide and 490
    /// high, of which number and glass use 482. Its units ignore the pointer, as they are moved
    /// only by SolutionDisplayer.
    /// </summary>
    private static Template ViewTubeTemplate() => new("ViewonlyBeaker", () =>
    {
        var rect = RectTransform.Create("ViewonlyBeaker");
        rect.SizeDelta = new Vector2(TubeWidth - 10f, GlassHeight + 50f);
        var view = rect.SceneObject.AddComponent<ViewonlyBeaker>();
        (view.txt_id, var contents) = NumberedGlass(rect);
        view.t_contents = contents.Transform;
        view.go_contentSample = new Template("ViewOnlyBeakerContent", () =>
        {
            var unitRect = RectTransform.Create("ViewOnlyBeakerContent");
            unitRect.SizeDelta = new Vector2(GlassWidth - 16f, 40f);
            var unit = unitRect.SceneObject.AddComponent<ViewOnlyBeakerContent>();
            unit.image = EditorUi.Panel(EditorUi.Fill("Face", unitRect.Transform, 3f), Color.White, 10f);
            unit.image.RaycastTarget = false;
            return unitRect.SceneObject;
        });
        return rect.SceneObject;
    });

    // The number over a tube and its glass, with the column its units stack in from the bottom.
    private static (Text Number, RectTransform Contents) NumberedGlass(RectTransform rect)
    {
        var number = EditorUi.Label(EditorUi.Box("Number", rect.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(TubeWidth, 34f)), "", EditorStyle.LabelSize, EditorStyle.Ink);
        var glass = EditorUi.Box("Glass", rect.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -42f), new Vector2(GlassWidth, GlassHeight));
        glass.SceneObject.AddComponent<TubeGlass>();
        var contents = EditorUi.Fill("Contents", glass.Transform, 0f);
        // The column is 84 - 16 = 68 wide and 440 - 22 = 418 high, and sits 3 lower than the
        // glass's middle, nearer its bottom than its top.
        contents.SizeDelta = new Vector2(-16f, -22f);
        contents.AnchoredPosition = new Vector2(0f, -3f);
        contents.SceneObject.AddComponent<LayoutGroup>().AlignToEnd = true;
        return (number, contents);
    }

    /// <summary>
    /// Fills the solution screen and connects its displayer, all but onBack, which Build sets
    /// because it also needs the editing screen. The three buttons go into the shared dictionary as
    /// well.
    /// </summary>
    private static SolutionDisplayer BuildSolution(RectTransform root, ColorContainer palette, Dictionary<string, Button> buttons)
    {
        var card = EditorUi.Box("SolutionCard", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(1240f, 700f));
        EditorUi.Panel(card, EditorStyle.Card);
        var solution = root.SceneObject.AddComponent<SolutionDisplayer>();
        solution.palette = palette;
        solution.go_beaker = ViewTubeTemplate();
        EditorUi.Label(EditorUi.Box("Heading", root.Transform, new Vector2(0f, 1f), new Vector2(30f, -15f), new Vector2(400f, 60f)), "Solution", 44f, Color.White, TextAnchor.MiddleLeft);
        solution.txt_length = EditorUi.Label(EditorUi.Box("Length", root.Transform, new Vector2(0f, 1f), new Vector2(260f, -15f), new Vector2(520f, 60f)), "", EditorStyle.TitleSize + 6f, Color.White, TextAnchor.MiddleLeft);
        // The width of 100 is only a start, as the layout fits the row to its tubes. Anchor and
        // pivot are at the middle of the top edge, so the row stays centred as it grows: eight
        // tubes take 8 × 100 + 7 × 6 = 842 of the card's 1240, before padding.
        var row = EditorUi.Box("Row", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(100f, GlassHeight + 50f));
        var layout = row.SceneObject.AddComponent<LayoutGroup>();
        layout.Axis = LayoutAxis.Horizontal;
        layout.Spacing = 6f;
        layout.FitContent = true;
        solution.t_contents = row.Transform;
        solution.txt_stepDescription = EditorUi.Label(EditorUi.Box("Step", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(600f, 60f)), "", EditorStyle.TitleSize + 6f, EditorStyle.Ink);
        solution.txt_currentStep = EditorUi.Label(EditorUi.Box("Counter", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(300f, 40f)), "", EditorStyle.LabelSize, EditorStyle.SoftInk);
        // Kept in a field too, because SetStep hides this button at the start state and the next
        // button after the last pour.
        solution.btn_previous = buttons["Previous"] = EditorUi.Button("Previous", card.Transform, new Vector2(0f, 0f), new Vector2(30f, 30f), new Vector2(200f, 64f), "Previous", EditorStyle.Blue, solution.OnPreviousButtonClicked);
        solution.btn_next = buttons["Next"] = EditorUi.Button("Next", card.Transform, new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(200f, 64f), "Next", EditorStyle.Green, solution.OnNextButtonclicked);
        buttons["Back"] = EditorUi.Button("Back", root.Transform, new Vector2(1f, 1f), new Vector2(-24f, -16f), new Vector2(220f, 58f), "Back to editor", EditorStyle.Pink, solution.OnBackButtonPressed);
        return solution;
    }

    /// <summary>
    /// Builds one dialog for saving, loading and deleting. The title, file list and Cancel are
    /// shared, while each task has its own group of controls; the dialog and the groups are left
    /// hidden for SaveSystem to show.
    /// </summary>
    private static void BuildFileDialog(Transform canvas, SaveSystem files, TubeLevelFolder folder, Dictionary<string, Button> buttons)
    {
        var box = EditorUi.Fill("FileDialog", canvas);
        // Comes before the panel, so it lies behind it and catches only the touches that miss the
        // panel.
        EditorUi.Blocker(box.Transform);
        var panel = EditorUi.Box("Panel", box.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 640f));
        EditorUi.Panel(panel, EditorStyle.Card);
        files.title = EditorUi.Label(EditorUi.Box("Title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(600f, 50f)), "", EditorStyle.TitleSize, EditorStyle.Ink);
        EditorUi.Label(EditorUi.Box("Folder", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -66f), new Vector2(600f, 30f)), folder.Root, 16f, EditorStyle.SoftInk);
        var listView = EditorUi.Box("FileList", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -104f), new Vector2(580f, 300f));
        // Drawn before the scrolling content, so it forms the background of the list; it ignores
        // the pointer and leaves it to the list.
        EditorUi.Panel(EditorUi.Fill("Well", listView.Transform), Color.FromHex(0xE4EEF5), 14f).RaycastTarget = false;
        var (scroll, content, _) = EditorUi.ScrollList(listView, LayoutAxis.Vertical, 6f);
        var list = box.SceneObject.AddComponent<FileContainer>();
        list.t_container = content.Transform;
        list.scrollBar = scroll;
        list.go_listElement = new Template("FileEntry", () =>
        {
            var entryRect = RectTransform.Create("FileEntry");
            entryRect.SizeDelta = new Vector2(560f, 46f);
            var entry = entryRect.SceneObject.AddComponent<ScrollListButton>();
            entry.background = EditorUi.Panel(entryRect, EditorStyle.RowNormal, 10f);
            entry.normal = EditorStyle.RowNormal;
            entry.highlighted = EditorStyle.RowHighlighted;
            entry.selected = EditorStyle.RowSelected;
            entry.label = EditorUi.Label(EditorUi.Fill("Name", entryRect.Transform, 14f), "", EditorStyle.LabelSize - 2f, EditorStyle.Ink, TextAnchor.MiddleLeft);
            return entryRect.SceneObject;
        });

        // The three groups cover the same area and their main buttons share one place, 150 left of
        // the middle, so only one group should be active at a time.
        var save = EditorUi.Fill("SaveElements", panel.Transform);
        var inputRect = EditorUi.Box("Name", save.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(580f, 60f));
        // The box is a dark plate with a white face inset by 2, which leaves a thin border. The
        // plate ignores the pointer and the face takes it for the input field.
        EditorUi.Panel(inputRect, EditorStyle.GlassEdge, 12f).RaycastTarget = false;
        EditorUi.Panel(EditorUi.Fill("Face", inputRect.Transform, 2f), Color.White, 10f);
        var inputText = EditorUi.Label(EditorUi.Fill("Text", inputRect.Transform, 14f), "", EditorStyle.LabelSize, EditorStyle.Ink, TextAnchor.MiddleLeft);
        var placeholder = EditorUi.Label(EditorUi.Fill("Placeholder", inputRect.Transform, 14f), "Type a name, or pick a file above", EditorStyle.LabelSize - 2f, EditorStyle.Grey, TextAnchor.MiddleLeft);
        var input = inputRect.SceneObject.AddComponent<InputField>();
        input.TextComponent = inputText;
        input.Placeholder = placeholder;
        input.CharacterLimit = 100;
        buttons["Save file"] = EditorUi.Button("SaveFile", save.Transform, new Vector2(0.5f, 0f), new Vector2(-150f, 30f), new Vector2(260f, 64f), "Save", EditorStyle.Green, files.OnSavePressed);
        var load = EditorUi.Fill("LoadElements", panel.Transform);
        buttons["Load file"] = EditorUi.Button("LoadFile", load.Transform, new Vector2(0.5f, 0f), new Vector2(-150f, 30f), new Vector2(260f, 64f), "Load", EditorStyle.Blue, files.OnLoadPressed);
        var delete = EditorUi.Fill("DeleteElements", panel.Transform);
        buttons["Delete file"] = EditorUi.Button("DeleteFile", delete.Transform, new Vector2(0.5f, 0f), new Vector2(-150f, 30f), new Vector2(260f, 64f), "Delete", EditorStyle.Orange, files.OnDeletePressed);
        // A child of the panel and not of a group, so it is there in all three uses.
        buttons["Cancel file"] = EditorUi.Button("Cancel", panel.Transform, new Vector2(0.5f, 0f), new Vector2(150f, 30f), new Vector2(260f, 64f), "Cancel", EditorStyle.Grey, files.OnCancelPressed);
        foreach (var group in new[] { save, load, delete })
        {
            // The groups span the panel but only their controls catch the pointer.
            group.SceneObject.SetActive(false);
        }

        files.folder = folder;
        files.go_dialogBox = box.SceneObject;
        files.go_saveSpecifficElements = save.SceneObject;
        files.go_loadSpecifficElements = load.SceneObject;
        files.go_deleteSpecifficElements = delete.SceneObject;
        files.fileNamesContainer = list;
        files.go_fileNameInputField = input;
        box.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Builds the message box on a root that stays active while its children, the veil and the
    /// panel, are switched on and off. DialogHUD.IsShown looks at those children, so something
    /// added directly under the root is shown and hidden with them.
    /// </summary>
    private static DialogHUD BuildMessageBox(Transform canvas, Dictionary<string, Button> buttons)
    {
        var root = EditorUi.Fill("MessageBox", canvas);
        var dialog = root.SceneObject.AddComponent<DialogHUD>();
        EditorUi.Blocker(root.Transform);
        var panel = EditorUi.Box("Panel", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 360f));
        EditorUi.Panel(panel, Color.White);
        dialog.txt_message = EditorUi.Label(EditorUi.Box("Message", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(540f, 110f)), "", EditorStyle.LabelSize + 4f, EditorStyle.Ink);
        dialog.txt_stateCount = EditorUi.Label(EditorUi.Box("Progress", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -136f), new Vector2(540f, 120f)), "", EditorStyle.SmallSize + 1f, EditorStyle.SoftInk);
        // The key stays "Ok" even while the button reads "Cancel" during a search, since Display
        // changes only the text.
        var button = buttons["Ok"] = EditorUi.Button("Button", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(220f, 64f), "Ok", EditorStyle.Blue, dialog.OnButtonClicked);
        dialog.txt_button = EditorUi.ButtonLabel(button);
        // Hides the children and not the root, because Display activates only the children and
        // could not bring back a hidden root.
        foreach (var child in root.Transform.Children)
        {
            child.SceneObject.SetActive(false);
        }

        return dialog;
    }
}
