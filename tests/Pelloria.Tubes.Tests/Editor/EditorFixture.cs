using System.Numerics;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Tubes.Editor;
using Pelloria.Tubes.Files;

namespace Pelloria.Tubes.Tests.Editor;

/// <summary>The tube editor on a headless 1280 × 800 screen, with its level folder in the host's data folder.</summary>
internal sealed class EditorFixture : IDisposable
{
    public EditorFixture()
    {
        Host = new HeadlessGameHost(width: 1280, height: 800);
        Folder = new TubeLevelFolder(Path.Combine(Host.DataFolder, "levels"));
        Editor = TubeEditorScene.Build(Folder);
        Host.RunFrames(3);
    }

    public HeadlessGameHost Host { get; }

    public TubeLevelFolder Folder { get; }

    public TubeEditor Editor { get; }

    /// <summary>Every tube, bottom unit first, as "01/10//".</summary>
    public string Tubes => string.Join("/", Editor.Tubes.Tubes.Select(t => string.Concat(t.Units.Reverse().Select(u => TubeLevelText.KeyOf(u.colorSource!.ID)))));

    public static Vector2 Center(Component on) => RectTransform.Of(on.SceneObject).GetScreenRect().Center;

    public void Click(Component on)
    {
        Host.Tap(Center(on));
        Host.RunFrames(1);
    }

    public void Click(string button) => Click(Editor.Buttons[button]);

    /// <summary>Clicks the button named <paramref name="name"/> under <paramref name="on"/> (a tube's "Fill", a sample's "Delete").</summary>
    public void ClickChild(Component on, string name) => Click(on.Transform.Find(name)!.SceneObject.GetComponent<Button>()!);

    public void Drag(Vector2 from, Vector2 to)
    {
        Host.PointerDown(from);
        Host.RunFrames(1);
        for (var k = 1; k <= 6; k++)
        {
            Host.PointerMove(Vector2.Lerp(from, to, k / 6f));
            Host.RunFrames(1);
        }

        Host.PointerUp(to);
        Host.RunFrames(2);
    }

    /// <summary>Puts a level text in the folder and loads it through the load dialog.</summary>
    public void LoadThroughDialog(string name)
    {
        Click("Load");
        Host.RunFor(0.2f);
        Click(Editor.Files.fileNamesContainer.Entries.Single(e => e.fileName == name));
        Click("Load file");
    }

    public void Dispose() => Host.Dispose();
}
