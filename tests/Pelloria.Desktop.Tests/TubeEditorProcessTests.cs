/*
 * Starts the game's tubes edit and tubes solve commands as separate processes on a temporary
 * folder with one small level. The editor runs in a window and is judged by pixels of its
 * screenshot, the solver runs headless and is judged by exit code and output.
 */
namespace Pelloria.Desktop.Tests;

/// <summary>The tube editor and the tube solver run as an author runs them.</summary>
public sealed class TubeEditorProcessTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelloria-tube-editor-" + Guid.NewGuid().ToString("N"));

    public TubeEditorProcessTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "levels"));
        // Commands name the level by its file name without the extension: swap.
        File.WriteAllText(Path.Combine(folder, "levels", "swap.txt"), "0101;1010;;\n");
    }

    private string Levels => Path.Combine(folder, "levels");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void Edit_opens_a_level_solves_it_and_shows_the_solution_in_a_landscape_window()
    {
        var png = Path.Combine(folder, "editor.png");

        var run = GameProcess.RunInWindow(
            "--data-dir", Path.Combine(folder, "data"), "--screenshot", png, "--frames", "30",
            "tubes", "edit", "--levels-dir", Levels, "--open", "swap", "--solve", "--steps", "1");

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Read(png);
        // No --window is passed, so this landscape size is the editor's own choice.
        Assert.Equal((1280, 800), (image.Width, image.Height));
        var sky = image.Pixel(600, 4);
        Assert.True(sky.B > sky.R + 40, $"top is not sky blue: {sky}");

        // The solution screen is up: its pink back button sits top right.
        var back = image.Pixel(1100, 30);
        Assert.True(back.R > 200 && back.G < 140, $"no back button: {back}");
        Assert.True(image.DistinctColours() > 50, $"only {image.DistinctColours()} colours");
    }

    /// <summary>
    /// The second case points one folder above the levels, where no such file was written. It must
    /// end with code 1 and its message on standard output, not standard error.
    /// </summary>
    [Theory]
    [InlineData("swap", 0, "Solved ")]
    [InlineData("../swap", 1, "no such file")]
    public void Solve_prints_the_pours_of_a_level_in_the_folder(string name, int exit, string expected)
    {
        var run = GameProcess.RunHeadless("--data-dir", Path.Combine(folder, "data"), "tubes", "solve", name, "--levels-dir", Levels);

        Assert.True(run.ExitCode == exit, run.ToString());
        Assert.Contains(expected, run.Output, StringComparison.Ordinal);
    }
}
