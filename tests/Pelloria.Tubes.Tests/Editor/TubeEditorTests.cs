/*
 * Drives the tube editor on a headless host through clicks, drags and typed text, then checks the
 * tubes, palette, level files, message boxes and solver. Each test owns a fresh EditorFixture,
 * disposed at its end, so boards and level folders are not carried over. Input and value changes
 * need frames to take effect, which is why frames are run before results are read. Boards are
 * compared as text, bottom unit first with "/" between tubes: EditorFixture.Tubes reads the editor
 * and Shown the solution viewer. LoadHardPuzzle supplies boards large enough to keep the solver
 * busy over several frames.
 */
using Pelloria.Tubes.Editor;
using Pelloria.Tubes.Files;
using Pelloria.Tubes.Model;
using Pelloria.Tubes.Search;

namespace Pelloria.Tubes.Tests.Editor;

public sealed class TubeEditorTests
{
    /// <summary>
    /// Follows one board through the whole editor, so the steps depend on each other: the file
    /// saved here is the one loaded back, and the loaded board is the one solved.
    /// </summary>
    [Fact]
    public void An_author_drags_colours_saves_loads_back_solves_and_steps_the_solution()
    {
        using var ui = new EditorFixture();
        var editor = ui.Editor;
        // At capacity 2 the two fills give four units of colour 0. Swapping one in each tube for
        // colour 9 leaves two of each colour, as many as a tube holds, which the solver requires.
        editor.Capacity.slider.Value = 2;
        ui.Host.RunFrames(2);
        var tubes = editor.Tubes.Tubes;
        ui.ClickChild(tubes[0], "Fill");
        ui.ClickChild(tubes[1], "Fill");
        Assert.Equal("00/00//", ui.Tubes);

        // The palette rests scrolled to its end, by its add button.
        var last = editor.Palette.Samples[^1];
        // Units run from the top down, so Units[0] of the first tube is its top ("09") and
        // Units[1] of the second is its bottom ("90").
        ui.Drag(EditorFixture.Center(last), EditorFixture.Center(tubes[0].Units[0]));
        ui.Drag(EditorFixture.Center(last), EditorFixture.Center(tubes[1].Units[1]));
        Assert.Equal("09/90//", ui.Tubes);
        Assert.Contains(ui.Host.Logs.Lines, e => e.Message == "End drag ball");

        ui.Click("Save");
        ui.Click(editor.Files.go_fileNameInputField);
        ui.Host.Type("my level");
        ui.Click("Save file");
        Assert.Equal(SaveSystem.Saved, editor.Dialog.txt_message.Value);
        ui.Click("Ok");
        // The four tubes are joined by ";" and the two empty ones at the end are written as
        // nothing, hence the two closing separators before the line break.
        Assert.Equal("09;90;;\n", File.ReadAllText(Path.Combine(ui.Folder.Root, "my level.txt")));

        // Changes the board first, so that "09/90//" after loading can only come from the file.
        ui.ClickChild(tubes[0], "Delete");
        Assert.Equal("90//", ui.Tubes);
        ui.LoadThroughDialog("my level");
        Assert.Equal(SaveSystem.Loaded, editor.Dialog.txt_message.Value);
        ui.Click("Ok");
        Assert.Equal("09/90//", ui.Tubes);
        Assert.False(editor.Files.go_dialogBox.ActiveSelf);

        ui.Click("Solve");
        Assert.True(ui.Host.RunUntil(() => editor.Solution.SceneObject.ActiveSelf, 2f));
        Assert.Equal(Solver.Success, editor.Dialog.txt_message.Value);
        ui.Click("Ok");
        var viewer = editor.Solution;
        var start = Shown(viewer);
        Assert.Equal("09/90//", start);
        // There is one more position than there are pours, because the board before the first pour
        // counts as position 1.
        Assert.Equal($"1 / {viewer.steps.Count + 1}", viewer.txt_currentStep.Value);
        Assert.False(viewer.btn_previous.SceneObject.ActiveSelf);

        var first = viewer.steps[0];
        // Steps hold tube indexes from 0, while the description counts tubes from 1.
        Assert.Equal($"Pour {first.donnor + 1} into {first.recipient + 1}", viewer.txt_stepDescription.Value);
        ui.Click("Next");
        Assert.NotEqual(start, Shown(viewer));
        Assert.True(viewer.btn_previous.SceneObject.ActiveSelf);
        ui.Click("Previous");
        Assert.Equal(start, Shown(viewer));

        // Next is hidden at the last position, which ends the loop.
        while (viewer.btn_next.SceneObject.ActiveSelf)
        {
            ui.Click("Next");
        }

        // Subtracting '0' turns a key back into its colour number; that works here because the
        // board holds only the digits 0 and 9.
        Assert.True(new State(Shown(viewer).Split('/').Select(t => Beaker.FromBottomUp(t.Reverse().Select(c => c - '0')))).IsFinal);
        Assert.Equal("", viewer.txt_stepDescription.Value);
        ui.Click("Back");
        Assert.Empty(viewer.beakers);
        Assert.True(editor.Solver.go_initializer.ActiveSelf);
    }

    /// <summary>
    /// Tubes show the colour of the palette sample they refer to, so a picked colour must reach
    /// both the sample and the unit made from it. With "Pick" only red changes, to 0.25; with
    /// "Cancel" both keep the colour they had.
    /// </summary>
    [Theory]
    [InlineData("Pick", true)]
    [InlineData("Cancel", false)]
    public void A_picked_colour_reaches_the_sample_and_its_units_and_a_unit_drags_its_colour_to_another(string button, bool changes)
    {
        using var ui = new EditorFixture();
        var sample = ui.Editor.Palette.Samples[^1];
        var tubes = ui.Editor.Tubes.Tubes;
        tubes[0].AddColor(sample);
        tubes[1].AddColor();
        var before = sample.Color;

        ui.Click(sample.image);
        Assert.True(ui.Editor.Picker.SceneObject.ActiveSelf);
        ui.Editor.Picker.Channel(0).Value = 0.25f;
        ui.ClickChild(ui.Editor.Picker.Transform.Find("Panel")!.SceneObject.GetComponent<Engine.UI.RectTransform>()!, button);

        Assert.False(ui.Editor.Picker.SceneObject.ActiveSelf);
        var expected = changes ? before with { R = 0.25f } : before;
        Assert.Equal((expected, expected), (sample.Color, tubes[0].Units[0].image.Color));

        // Dragging from a unit copies its colour: the second tube's 0 becomes 9 and the first tube
        // keeps its own 9.
        ui.Drag(EditorFixture.Center(tubes[0].Units[0]), EditorFixture.Center(tubes[1].Units[0]));
        Assert.Equal("9/9//", ui.Tubes);
        Assert.Equal(expected, tubes[1].Units[0].image.Color);
    }

    [Fact]
    public void Lowering_the_capacity_trims_full_tubes_from_the_top_and_the_slider_stops_at_its_ends()
    {
        using var ui = new EditorFixture();
        var tubes = ui.Editor.Tubes.Tubes;
        ui.ClickChild(tubes[0], "Fill");
        // Makes the first tube "0003", so the trim to three units shows which end is cut: "000"
        // means the top unit went.
        tubes[0].Units[0].SetSource(ui.Editor.Palette.Samples[3]);
        tubes[1].AddColor(ui.Editor.Palette.Samples[2]);

        ui.Editor.Capacity.slider.Value = 3;
        ui.Host.RunFrames(2);
        Assert.Equal("000/2//", ui.Tubes);
        Assert.Equal("Capacity 3", ui.Editor.Capacity.txt_value.Value);

        // Values past either end are clamped, not refused. The lower end leaves one unit in each
        // filled tube.
        ui.Editor.Capacity.slider.Value = -5;
        ui.Host.RunFrames(2);
        Assert.Equal((CapacitySlider.Min, "0/2//"), (BeakerUI.MaxCapacity, ui.Tubes));

        ui.Editor.Capacity.slider.Value = 99;
        ui.Host.RunFrames(2);
        ui.ClickChild(tubes[2], "Fill");
        Assert.Equal(CapacitySlider.Max, BeakerUI.MaxCapacity);
        Assert.Equal(new string('0', CapacitySlider.Max), ui.Tubes.Split('/')[2]);
        // At the largest capacity the units must shrink to fit the tube, yet keep a height of at
        // least 1.
        Assert.All(tubes[2].Units, u => Assert.InRange(u.rectTransform.Size.Y, 1f, 50f));
    }

    /// <summary>
    /// Units follow their sample when it is renumbered. With sample 2 gone, "23" loses its 2 and
    /// its 3 becomes 2, while "21" keeps only its 1, which stands before the deleted sample and so
    /// keeps its number.
    /// </summary>
    [Fact]
    public void Deleting_a_sample_takes_its_units_off_every_tube_and_renumbers_the_later_colours()
    {
        using var ui = new EditorFixture();
        var palette = ui.Editor.Palette;
        var tubes = ui.Editor.Tubes.Tubes;
        tubes[0].AddColor(palette.Samples[2]);
        tubes[0].AddColor(palette.Samples[3]);
        tubes[1].AddColor(palette.Samples[2]);
        tubes[1].AddColor(palette.Samples[1]);
        Assert.Equal("23/21//", ui.Tubes);

        ui.ClickChild(palette.Samples[2], "Delete");
        ui.Host.RunFrames(2);

        Assert.Equal("2/1//", ui.Tubes);
        Assert.Equal(TubeEditorScene.StartColours - 1, palette.Samples.Count);
        // The first sample cannot be deleted: the count stays as it was.
        ui.ClickChild(palette.Samples[0], "Delete");
        Assert.Equal(TubeEditorScene.StartColours - 1, palette.Samples.Count);
    }

    [Fact]
    public void Saves_the_text_the_loader_reads_back_and_reports_colours_that_do_not_fill_tubes()
    {
        using var ui = new EditorFixture();
        var tubes = ui.Editor.Tubes.Tubes;
        ui.ClickChild(tubes[1], "Fill");
        tubes[2].AddColor();
        ui.Click("Save");
        ui.Click(ui.Editor.Files.go_fileNameInputField);
        ui.Host.Type("level_text");
        ui.Click("Save file");

        // The empty first tube is written as one dash per place, the empty last tube as nothing.
        Assert.Equal("----;0000;0;\n", File.ReadAllText(Path.Combine(ui.Folder.Root, "level_text.txt")));
        Assert.Contains(ui.Host.Logs.Lines, e => e.Message.Contains("Length 0, max 4, BeakerUI 4", StringComparison.Ordinal));
        // Colour 0 occurs 4 + 1 = 5 times against a capacity of 4. The mismatch is only logged,
        // and the file is still written.
        Assert.Contains(ui.Host.Logs.Lines, e => e.Message.Contains("Error 0 : 5 , maxCapacityTarget 4", StringComparison.Ordinal));

        ui.Click("Ok");
        ui.Click("Load");
        ui.Host.RunFor(0.2f);
        Assert.Equal(["level_text"], ui.Editor.Files.fileNamesContainer.Entries.Select(e => e.fileName));
    }

    /// <summary>
    /// Each text breaks one limit: a character that is no key (positions count from 1), a colour
    /// past the fifteenth, an eleventh colour for a palette of ten, a tube of eleven units, and a
    /// file of 20,000 characters.
    /// </summary>
    [Theory]
    [InlineData("", "The file is empty.")]
    [InlineData("01;1x", "'x' at position 5")]
    [InlineData("0f;f0", "at most 15 colours")]
    [InlineData("0123456789;a", "the palette has 10 colours")]
    [InlineData("00000000000;0", "the editor takes 1 to 10")]
    [InlineData("HUGE", "too large")]
    public void Refuses_a_bad_file_with_a_message_and_keeps_the_tubes(string text, string reason)
    {
        using var ui = new EditorFixture();
        // One unit of colour 1 marks the board, so a refused load that cleared or changed the
        // tubes would show.
        ui.Editor.Tubes.Tubes[0].AddColor(ui.Editor.Palette.Samples[1]);
        Directory.CreateDirectory(ui.Folder.Root);
        File.WriteAllText(Path.Combine(ui.Folder.Root, "bad.txt"), text == "HUGE" ? new string('0', 20_000) : text);

        ui.LoadThroughDialog("bad");

        Assert.True(ui.Editor.Dialog.IsShown);
        Assert.Contains(reason, ui.Editor.Dialog.txt_message.Value, StringComparison.Ordinal);
        Assert.Equal("1///", ui.Tubes);
        Assert.Equal(TubeEditorScene.StartColours, ui.Editor.Palette.Samples.Count);

        ui.Click("Ok");
        File.WriteAllText(Path.Combine(ui.Folder.Root, "good.txt"), "12;21;");
        // A good file still loads after a refusal, and its two-unit tubes set the capacity to 2.
        Assert.True(ui.Editor.Files.Load("good"));
        Assert.Equal("12/21/", ui.Tubes);
        Assert.Equal(2, BeakerUI.MaxCapacity);
    }

    [Theory]
    [InlineData("", SaveSystem.NoName)]
    [InlineData("../outside", "may not contain")]
    [InlineData("/tmp/evil", "may not contain")]
    [InlineData("C:evil", "drive")]
    public void Refuses_a_missing_or_unsafe_name_and_writes_nothing(string typed, string message)
    {
        using var ui = new EditorFixture();
        ui.Click("Save");
        ui.Click(ui.Editor.Files.go_fileNameInputField);
        if (typed.Length > 0)
        {
            ui.Host.Type(typed);
        }

        ui.Click("Save file");

        Assert.Contains(message, ui.Editor.Dialog.txt_message.Value, StringComparison.Ordinal);
        Assert.False(Directory.Exists(ui.Folder.Root) && Directory.EnumerateFileSystemEntries(ui.Folder.Root).Any());
        // The level folder lies directly in the data folder, so "../outside" would have ended up
        // here.
        Assert.False(File.Exists(Path.Combine(ui.Host.DataFolder, "outside.txt")));
        ui.Click("Ok");
        // Closing the message leaves the file dialog open, so another name can be typed.
        Assert.True(ui.Editor.Files.go_dialogBox.ActiveSelf);
    }

    [Fact]
    public void Deletes_the_selected_file_and_asks_for_a_selection_otherwise()
    {
        using var ui = new EditorFixture();
        Assert.True(ui.Folder.TrySave("old", "01;10\n", out _));
        ui.Click("Delete");
        ui.Host.RunFor(0.2f);
        ui.Click("Delete file");
        Assert.Equal(SaveSystem.NoSelection, ui.Editor.Dialog.txt_message.Value);
        ui.Click("Ok");

        var entry = ui.Editor.Files.fileNamesContainer.Entries.Single();
        ui.Click(entry);
        Assert.True(entry.isSelected);
        ui.Click("Delete file");

        Assert.Empty(ui.Folder.List());
        Assert.Empty(ui.Editor.Files.fileNamesContainer.Entries);
    }

    /// <summary>
    /// "1" also has too few colours, but the tube count is reported first. "112/2211" has four 1s
    /// and only three 2s at capacity 4.
    /// </summary>
    [Theory]
    [InlineData("1", "The number of beakers can't be lesser than 2.")]
    [InlineData("11/11", "The number of colors can't be lesser than 2.")]
    [InlineData("112/2211", "All colors must appear 4 times.")]
    [InlineData("1111/2222", Solver.AlreadyFinal)]
    public void Refuses_to_search_tube_sets_that_cannot_be_sorted(string bottomFirst, string message)
    {
        using var ui = new EditorFixture();
        ui.Editor.Tubes.LoadData(bottomFirst.Split('/').Select(t => Beaker.FromBottomUp(t.Select(c => c - '0'))).ToList(), 4);
        ui.Host.RunFrames(2);

        ui.Click("Solve");

        Assert.Equal(message, ui.Editor.Dialog.txt_message.Value);
        Assert.False(ui.Editor.Solver.IsSearching);
    }

    [Fact]
    public void Cancel_stops_the_search_at_once_and_a_second_solve_does_not_start_another()
    {
        using var ui = new EditorFixture();
        LoadHardPuzzle(ui);
        // With no time budget per frame the search spreads over many frames, so it is still
        // running when it is cancelled.
        ui.Editor.Solver.FrameBudget = TimeSpan.Zero;

        ui.Editor.Solver.Begin();
        ui.Host.RunFrames(1);
        var running = ui.Editor.Solver.Search;
        ui.Editor.Solver.Begin();
        Assert.Same(running, ui.Editor.Solver.Search);
        Assert.Equal(Solver.Calculating, ui.Editor.Dialog.txt_message.Value);
        Assert.StartsWith("Processed ", ui.Editor.Dialog.txt_stateCount.Value, StringComparison.Ordinal);
        Assert.Contains("Elapsed time: 00:00:00", ui.Editor.Dialog.txt_stateCount.Value, StringComparison.Ordinal);

        ui.Click("Ok");
        // Read right after the cancel: the same count five frames later proves that no more states
        // were processed.
        var processed = running!.Processed;
        ui.Host.RunFrames(5);

        Assert.Equal((TubeSearchOutcome.Cancelled, processed), (running.Outcome, running.Processed));
        Assert.False(ui.Editor.Solver.IsSearching);
        Assert.False(ui.Editor.Dialog.IsShown);
    }

    [Fact]
    public void Says_so_when_the_search_reaches_its_memory_ceiling()
    {
        using var ui = new EditorFixture();
        LoadHardPuzzle(ui);
        // Half a megabyte, well below what this board's search needs, so the ceiling is met before
        // a solution.
        ui.Editor.Solver.MemoryCeiling = 512 * 1024;

        ui.Click("Solve");
        Assert.True(ui.Host.RunUntil(() => !ui.Editor.Solver.IsSearching, 10f));

        Assert.StartsWith("The search reached its memory ceiling of 0.5 MB", ui.Editor.Dialog.txt_message.Value, StringComparison.Ordinal);
        Assert.True(ui.Editor.Solver.go_initializer.ActiveSelf);
    }

    [Fact]
    public void Esc_closes_the_message_box_then_the_file_dialog()
    {
        using var ui = new EditorFixture();
        ui.Click("Save");
        ui.Click("Save file");
        Assert.True(ui.Editor.Dialog.IsShown);

        ui.Host.PressKey(Engine.Input.Key.Escape);
        Assert.False(ui.Editor.Dialog.IsShown);
        Assert.True(ui.Editor.Files.go_dialogBox.ActiveSelf);
        ui.Host.PressKey(Engine.Input.Key.Escape);
        Assert.False(ui.Editor.Files.go_dialogBox.ActiveSelf);
    }

    /// <summary>
    /// The solution appears at once with its own length, and the shortest length is added some
    /// frames later if it is found within the budget. The plain heading is therefore checked before
    /// more frames run.
    /// </summary>
    [Theory]
    [InlineData(1000, "43 pours (shortest 38)")]
    [InlineData(0, "43 pours")]
    public void The_solution_screen_heads_with_its_pours_and_the_shortest_when_found_within_the_budget(int budgetMs, string heading)
    {
        using var ui = new EditorFixture();
        LoadHardPuzzle(ui, seed: 0);
        ui.Editor.Solution.ShortestBudget = TimeSpan.FromMilliseconds(budgetMs);

        ui.Click("Solve");
        Assert.True(ui.Host.RunUntil(() => ui.Editor.Solution.SceneObject.ActiveSelf, 2f));
        Assert.Equal("43 pours", ui.Editor.Solution.txt_length.Value);
        ui.Host.RunFrames(3);

        Assert.Equal(heading, ui.Editor.Solution.txt_length.Value);
    }

    // The hardest 14-tube board of the benchmark (seed 138): some 8,000 states, many frames at no budget, about 1.5 MB.
    private static void LoadHardPuzzle(EditorFixture ui, int seed = 138)
    {
        // Raises the palette from 10 to 14 samples, enough for the 12 colours of the board, whose
        // other two tubes are empty.
        foreach (var _ in Enumerable.Range(0, 4))
        {
            ui.Editor.Palette.AddElement();
        }

        var puzzle = TubePuzzles.Random(seed, 12, 2, 4);
        ui.Editor.Tubes.LoadData(puzzle.Select(Beaker.FromBottomUp).ToList(), 4);
        ui.Host.RunFrames(2);
    }

    private static string Shown(SolutionDisplayer viewer) =>
        string.Join("/", viewer.beakers.Select(b => string.Concat(b.Units.Reverse().Select(u => TubeLevelText.KeyOf(u.colour)))));

    [Fact]
    public void A_drag_from_a_sample_logs_each_step_of_the_hand_over_to_its_ball()
    {
        using var ui = new EditorFixture();
        var tubes = ui.Editor.Tubes.Tubes;
        ui.ClickChild(tubes[0], "Fill");
        ui.Drag(EditorFixture.Center(ui.Editor.Palette.Samples[^1]), EditorFixture.Center(tubes[0].Units[0]));

        string[] steps = ["Pointer down", "Begin drag", "Pointer down on ball", "Begin drag ball", "End drag ball"];
        // Other log lines are filtered out, but the whole sequence is compared, so a step that is
        // missing, repeated or out of order fails the test.
        Assert.Equal(steps, ui.Host.Logs.Lines.Select(l => l.Message).Where(steps.Contains));
    }
}
