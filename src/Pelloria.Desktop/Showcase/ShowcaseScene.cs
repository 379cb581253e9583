/*
 * Assembles the showcase as a world part and a screen part. Build creates the camera, background,
 * branches, sign and audio source, then hands the birds, source and chirp to Screen, which makes
 * the canvas and joins them in the button's click handler. Branch fills the shared bird list, and
 * its order decides the order of the hops. Box, Label and Line are the small builders behind the
 * text and the button's layers. The ShowcaseUi that comes back holds the tap count that the
 * handler raises.
 */
using System.Numerics;
using Pelloria.Art;
using Pelloria.Engine.Audio;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;

namespace Pelloria.Desktop.Showcase;

/// <summary>
/// What the window shows until the board exists: the first theme's landscape fitted to the camera, two
/// branches of the game's birds (the right one mirrored, with a sign that still reads), and a screen
/// with a title that drops in and a breathing play button that chirps and makes the birds hop. It
/// exercises the camera, sprites, procedural art, world and UI text, drawing orders, tweens and sound.
/// </summary>
public static class ShowcaseScene
{
    public static readonly Color Sky = Color.FromHex(0x6EC1EE);

    /// <summary>Builds the scene in the running world and returns its screen (which counts button taps).</summary>
    public static ShowcaseUi Build(Runtime runtime)
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = Sky;

        var backgroundObject = new SceneObject("Background");
        var background = backgroundObject.AddComponent<SpriteRenderer>();
        // Drawing orders in this scene run background -100, wood 0, sign board 5, sign text 6,
        // birds 10. Keep a new item's order between the layers it should sit among.
        background.SortingOrder = -100;
        var loader = new BackgroundLoader { Target = background, Theme = 0 };
        backgroundObject.AddComponent(loader);

        // Both Branch calls append to this list, left first, so indices 0 to 3 are the left birds
        // and 4 to 7 the right ones.
        var birds = new List<BirdHop>();
        var left = Branch("Left Branch", 0, birds);
        var right = Branch("Right Branch", 3, birds);
        // As a child of the right branch, the sign inherits whatever position and scale that
        // branch is given.
        var sign = new SceneObject("Sign", right.Transform);
        sign.Transform.LocalPosition = new Vector3(3.2f, -0.55f, 0f);
        var signBoard = sign.AddComponent<ShapeRenderer>();
        signBoard.SortingOrder = 5;
        // The rectangle starts at minus half its width and height (1.1 by 0.4), which centres the
        // board on the sign's origin, where the text also sits.
        signBoard.Painter = canvas => canvas.FillRoundedRect(new Rect(-0.55f, -0.2f, 1.1f, 0.4f), 0.12f, Color.FromHex(0xFFF8E7));
        var signText = new SceneObject("Sign Text", sign.Transform).AddComponent<WorldTextRenderer>();
        signText.Text = "4 / 4 ✓";
        signText.Size = 0.24f;
        signText.Color = Color.FromHex(0x6B4A2B);
        signText.SortingOrder = 6;

        var fit = new SceneObject("Camera Fit").AddComponent<CameraFit>();
        fit.Camera = camera;
        fit.Background = background;
        fit.LeftBranch = left.Transform;
        fit.RightBranch = right.Transform;

        var audio = new SceneObject("Audio").AddComponent<AudioSource>();
        audio.OutputAudioMixerGroup = runtime.Audio.Mixer.FindGroup(AudioMixer.SoundGroupName);
        var chirp = ShowcaseSounds.Chirp();
        runtime.Audio.Preload(chirp);

        return Screen(birds, audio, chirp);
    }

    /// <summary>
    /// Builds the canvas tree and wires the click. Positions are offsets from an anchor: y 1 is the
    /// top edge and takes negative offsets, y 0 is the bottom edge and takes positive ones.
    /// </summary>
    private static ShowcaseUi Screen(List<BirdHop> birds, AudioSource audio, AudioClip chirp)
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        var root = canvasObject.Transform;

        // The box is kept rather than the text, because moving it carries both the shadow and the
        // text. Its y of -330 matches the default ShowcaseUi.TitleY, where the drop ends; change
        // one and the title settles elsewhere.
        var (title, _) = Label(root, "Title", "Pelloria", 150f, Color.White, new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(1000f, 190f), Color.FromHex(0x2A5D7C, 0.5f));
        Label(root, "Subtitle", "Sort the birds by colour", 46f, Color.FromHex(0x1F4E6B), new Vector2(0.5f, 1f), new Vector2(0f, -470f), new Vector2(1000f, 70f), null);

        var button = RectTransform.Create("Play Button", root);
        button.SetAnchor(new Vector2(0.5f, 0f));
        button.AnchoredPosition = new Vector2(0f, 470f);
        button.SizeDelta = new Vector2(440f, 150f);
        // The same size as the face but 14 units lower, so only a strip along the bottom shows,
        // like the button's thickness. The radius of 75 is half the height of 150, which makes the
        // ends full half circles.
        var shade = Box(button.Transform, "Shade", new Vector2(0f, -14f), new Vector2(440f, 150f)).SceneObject.AddComponent<Image>();
        shade.Color = Color.FromHex(0x1F7A43);
        shade.CornerRadius = 75f;
        // Shade, gloss and caption all refuse raycasts, which leaves the face as the button's one
        // graphic that takes the pointer.
        shade.RaycastTarget = false;
        var face = Box(button.Transform, "Face", Vector2.Zero, new Vector2(440f, 150f)).SceneObject.AddComponent<Image>();
        face.Color = Color.FromHex(0x3DBE6B);
        face.CornerRadius = 75f;
        var gloss = Box(button.Transform, "Gloss", new Vector2(0f, 40f), new Vector2(360f, 36f)).SceneObject.AddComponent<Image>();
        gloss.Color = Color.FromHex(0xFFFFFF, 0.22f);
        gloss.CornerRadius = 18f;
        gloss.RaycastTarget = false;
        Label(button.Transform, "Caption", "Play", 72f, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440f, 150f), Color.FromHex(0x1F7A43, 0.8f));
        var play = button.SceneObject.AddComponent<Button>();
        play.TargetGraphic = face;

        var (_, status) = Label(root, "Status", "", 30f, Color.FromHex(0x3A5A40, 0.9f), new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(1000f, 50f), null);

        // ShowcaseUi.Start uses Title and Play, and its LateUpdate uses Status, so all three must
        // be assigned before the component first runs.
        var ui = canvasObject.AddComponent<ShowcaseUi>();
        ui.Title = title;
        ui.Play = play;
        ui.Status = status;
        play.OnClick.AddListener(() =>
        {
            ui.Taps++;
            audio.PlayOneShot(chirp);
            for (var i = 0; i < birds.Count; i++)
            {
                // Each bird gets a value 0.06 above the one before it, from 0 for the first to
                // 0.42 for the eighth, so the hops run along the branches instead of coinciding.
                birds[i].Hop(i * 0.06f);
            }
        });
        return ui;
    }

    /// <summary>
    /// Makes one branch with four birds and appends their hops to the caller's list. Integer
    /// division pairs the birds: firstType 0 gives types 0, 0, 1, 1 and firstType 3 gives 3, 3, 4,
    /// 4. The parity of firstType picks the wood's skin, 0 and 1 for those two calls.
    /// </summary>
    private static SceneObject Branch(string name, int firstType, List<BirdHop> birds)
    {
        var branch = new SceneObject(name);
        var wood = new SceneObject("Wood", branch.Transform).AddComponent<PieceRenderer>();
        wood.Piece = ArtCatalogPieces.Branch;
        wood.Skin = firstType % 2;
        wood.SortingOrder = 0;
        for (var slot = 0; slot < 4; slot++)
        {
            var bird = new SceneObject($"Bird {slot}", branch.Transform);
            // The x value, 0.75, 1.6, 2.45 or 3.3, is also what SurfaceY is asked about, with the
            // same skin, so each bird stands on the wood at its own spot. Change the spacing in
            // both places or the birds float or sink.
            bird.Transform.LocalPosition = new Vector3(0.75f + slot * 0.85f, BranchPainter.SurfaceY(wood.Skin, 0.75f + slot * 0.85f), 0f);
            bird.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            var art = bird.AddComponent<PieceRenderer>();
            art.Piece = ArtCatalogPieces.Bird(firstType + slot / 2);
            // The eight offsets all differ, 0 to 1.11 on the left and 3 to 4.11 on the right, so
            // birds of one type do not share the same animation time.
            art.TimeOffset = slot * 0.37f + firstType;
            art.SortingOrder = 10;
            var hop = bird.AddComponent<BirdHop>();
            hop.Bird = art;
            birds.Add(hop);
        }

        return branch;
    }

    private static RectTransform Box(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.SetAnchor(new Vector2(0.5f, 0.5f));
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A text box (with an optional drop shadow drawn under it); returns the box and its text.</summary>
    private static (RectTransform Box, Text Text) Label(Transform parent, string name, string value, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box, Color? shadow)
    {
        var rect = RectTransform.Create(name, parent);
        rect.SetAnchor(anchor);
        rect.AnchoredPosition = position;
        rect.SizeDelta = box;
        if (shadow is { } shade)
        {
            // Made before the main text so that it lies underneath, and lowered by 6% of the font
            // size: 9 units for the title's 150.
            Line(Box(rect.Transform, "Shadow", new Vector2(0f, -size * 0.06f), box), value, size, shade);
        }

        return (rect, Line(Box(rect.Transform, "Text", Vector2.Zero, box), value, size, color));
    }

    private static Text Line(RectTransform rect, string value, float size, Color color)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }
}
