/*
 * Checks how ToolLevel loads and saves level files by name, against a real tube editor in a
 * headless host. Each test calls Open for a wired tool, puts a name in its input field, calls Load
 * or Save, and then looks at tool.Message, the editor's tubes and the disk. A null Message stands
 * for success, while a refusal must leave the tubes and the files as they were.
 */
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Tubes.Editor;
using Pelloria.Tubes.Files;

namespace Pelloria.Tubes.Tests.Editor;

public sealed class ToolLevelTests
{
    /// <summary>
    /// The tool and the editor get separate TubeLevelFolder objects over one directory, so a file
    /// that a test writes there is the one the tool reads.
    /// </summary>
    private static (ToolLevel Tool, TubeEditor Editor, string Folder) Open(HeadlessGameHost host)
    {
        var folder = Path.Combine(host.DataFolder, "tubes");
        Directory.CreateDirectory(folder);
        var editor = TubeEditorScene.Build(new TubeLevelFolder(folder));
        host.RunFrames(2);
        var input = new SceneObject("Input").AddComponent<InputField>();
        var tool = new SceneObject("ToolLevel").AddComponent<ToolLevel>();
        tool.inputLevel = input;
        tool.beakerContainer = editor.Tubes;
        tool.parentColorSample = editor.Tubes.t_container;
        tool.folder = new TubeLevelFolder(folder);
        return (tool, editor, folder);
    }

    [Fact]
    public void Load_lays_one_empty_tube_per_piece_of_the_level_and_save_appends_its_marker()
    {
        using var host = new HeadlessGameHost();
        var (tool, editor, folder) = Open(host);
        // Both ';' and '|' end a piece and empty pieces count: 0123, 1230, nothing, 2301 and the
        // nothing after the last ';' make five tubes.
        File.WriteAllText(Path.Combine(folder, "t1.txt"), " 0123;1230|;2301;\n");
        tool.inputLevel!.Text = "t1";

        tool.Load();
        host.RunFrames(2);
        Assert.Null(tool.Message);
        Assert.Equal(5, editor.Tubes.Tubes.Count);

        tool.Save();
        Assert.EndsWith("Test" + Environment.NewLine, File.ReadAllText(Path.Combine(folder, "t1.txt")), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("../t1")]
    [InlineData("/tmp/t1")]
    [InlineData("sub/t1")]
    [InlineData("")]
    public void A_name_that_could_leave_the_folder_is_refused_and_nothing_is_read_or_written(string name)
    {
        using var host = new HeadlessGameHost();
        var (tool, editor, folder) = Open(host);
        var before = editor.Tubes.Tubes.Count;
        // Counted from the data folder rather than from tubes, because "../t1" would land one
        // level above the tool's own folder.
        var filesBefore = Directory.GetFiles(host.DataFolder, "*", SearchOption.AllDirectories).Length;
        tool.inputLevel!.Text = name;

        tool.Load();
        Assert.NotNull(tool.Message);
        tool.Save();
        host.RunFrames(2);

        Assert.NotNull(tool.Message);
        Assert.Equal(before, editor.Tubes.Tubes.Count);
        Assert.Equal(filesBefore, Directory.GetFiles(host.DataFolder, "*", SearchOption.AllDirectories).Length);
    }

    [Fact]
    public void Loading_a_level_that_is_not_there_keeps_the_tubes()
    {
        using var host = new HeadlessGameHost();
        var (tool, editor, _) = Open(host);
        var before = editor.Tubes.Tubes.Count;
        tool.inputLevel!.Text = "missing";

        tool.Load();
        host.RunFrames(2);

        Assert.NotNull(tool.Message);
        Assert.Equal(before, editor.Tubes.Tubes.Count);
    }
}
