using System.Numerics;
using Pelloria.Engine.Audio;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;

namespace Pelloria.Desktop.Showcase;

/// <summary>
/// What the window shows until the board exists: a sky fitted to the window, drifting clouds, two
/// branches of birds (the right one mirrored, with a sign that still reads), a title and a button
/// that chirps and makes the birds hop. It exercises shapes, pictures, text, drawing orders and sound.
/// </summary>
public static class ShowcaseScene
{
    private static readonly uint[] BirdColours = { 0xE8473F, 0x3E8EDE, 0xF2C230, 0x8E5BD8 };

    public static readonly Color Sky = Color.FromHex(0x6EC6E8);

    /// <summary>Builds the scene in the running world and returns its layout (which counts button taps).</summary>
    public static ShowcaseLayout Build(Runtime runtime)
    {
        new SceneObject("Background").AddComponent<GradientBackground>().SortingOrder = -100;

        var sun = new SceneObject("Sun");
        Shape(sun, ShapeKind.Ellipse, new Vector2(190f, 190f), Color.FromHex(0xFFF3B0, 0.25f), -95);
        Shape(sun, ShapeKind.Ellipse, new Vector2(140f, 140f), Color.FromHex(0xFFE680, 0.45f), -94);
        Shape(sun, ShapeKind.Ellipse, new Vector2(100f, 100f), Color.FromHex(0xFFD84A), -93);

        var hills = new Transform[3];
        var hillColours = new[] { 0x8FD16A, 0x6DBB55, 0x9BDB7A };
        for (var i = 0; i < hills.Length; i++)
        {
            var hill = new SceneObject($"Hill{i}");
            Shape(hill, ShapeKind.Ellipse, new Vector2(520f, 220f), Color.FromHex((uint)hillColours[i]), -80 + (i == 1 ? 1 : 0));
            hills[i] = hill.Transform;
        }

        for (var i = 0; i < 3; i++)
        {
            var cloud = new SceneObject($"Cloud{i}");
            cloud.Transform.LocalPosition = new Vector3(80f + 190f * i, i == 1 ? 320f : 70f + 30f * i, 0f);
            cloud.Transform.LocalScale = new Vector3(0.8f + 0.2f * i, 0.8f + 0.2f * i, 1f);
            var puff = Color.FromHex(0xFFFFFF, 0.92f);
            Shape(cloud, ShapeKind.RoundedRect, new Vector2(130f, 34f), puff, -85, new Vector2(0f, 10f), 17f);
            Shape(cloud, ShapeKind.Ellipse, new Vector2(62f, 54f), puff, -85, new Vector2(-26f, -4f));
            Shape(cloud, ShapeKind.Ellipse, new Vector2(74f, 66f), puff, -85, new Vector2(16f, -10f));
            cloud.AddComponent<Drift>().Speed = 10f + 6f * i;
        }

        var birds = new List<Hop>();
        var left = Branch("LeftBranch", 0, birds);
        var right = Branch("RightBranch", 2, birds);
        var sign = Child(right, "Sign", new Vector2(250f, 46f));
        Shape(sign, ShapeKind.RoundedRect, new Vector2(86f, 30f), Color.FromHex(0xFFF8E7), 5, Vector2.Zero, 8f);
        var signText = sign.AddComponent<Label>();
        signText.Text = "4 / 4 ✓";
        signText.Size = 17f;
        signText.Color = Color.FromHex(0x6B4A2B);
        signText.SortingOrder = 6;

        var title = new SceneObject("Title").AddComponent<Label>();
        title.Text = "Pelloria";
        title.Size = 76f;
        title.Color = Color.White;
        title.Shadow = Color.FromHex(0x2A5D7C, 0.55f);
        title.SortingOrder = 50;
        var subtitle = new SceneObject("Subtitle").AddComponent<Label>();
        subtitle.Text = "Sort the birds by colour";
        subtitle.Size = 24f;
        subtitle.Color = Color.FromHex(0x1F4E6B);
        subtitle.SortingOrder = 50;

        var audio = new SceneObject("Audio").AddComponent<AudioSource>();
        audio.OutputAudioMixerGroup = runtime.Audio.Mixer.FindGroup(AudioMixer.SoundGroupName);

        var buttonObject = new SceneObject("PlayButton");
        Shape(buttonObject, ShapeKind.RoundedRect, new Vector2(220f, 76f), Color.FromHex(0x1F7A43), 60, new Vector2(0f, 7f), 38f);
        var face = Shape(buttonObject, ShapeKind.RoundedRect, new Vector2(220f, 76f), Color.FromHex(0x3DBE6B), 61, Vector2.Zero, 38f);
        Shape(buttonObject, ShapeKind.RoundedRect, new Vector2(180f, 18f), Color.FromHex(0xFFFFFF, 0.22f), 62, new Vector2(0f, -20f), 9f);
        var caption = Child(buttonObject, "Caption", Vector2.Zero).AddComponent<Label>();
        caption.Text = "Play";
        caption.Size = 36f;
        caption.Color = Color.White;
        caption.Shadow = Color.FromHex(0x1F7A43, 0.8f);
        caption.SortingOrder = 63;
        var button = buttonObject.AddComponent<ShowcaseButton>();
        button.Face = face;
        button.Caption = caption;
        button.Sound = audio;
        button.ClickClip = ShowcaseSounds.Chirp();
        runtime.Audio.Preload(button.ClickClip);

        var footer = new SceneObject("Footer").AddComponent<Label>();
        footer.Size = 15f;
        footer.Color = Color.FromHex(0x5A4A36, 0.85f);
        footer.SortingOrder = 70;

        var layout = new SceneObject("Layout").AddComponent<ShowcaseLayout>();
        layout.Sun = sun.Transform;
        layout.Hills = hills;
        layout.Title = title.Transform;
        layout.Subtitle = subtitle.Transform;
        layout.LeftBranch = left.Transform;
        layout.RightBranch = right.Transform;
        layout.Button = button;
        layout.Footer = footer;
        button.Clicked = () =>
        {
            layout.Taps++;
            for (var i = 0; i < birds.Count; i++)
            {
                birds[i].Start(i * 0.06f);
            }
        };
        return layout;
    }

    private static SceneObject Branch(string name, int firstColour, List<Hop> birds)
    {
        var branch = new SceneObject(name);
        Shape(branch, ShapeKind.RoundedRect, new Vector2(330f, 22f), Color.FromHex(0x7A5230), 0, new Vector2(150f, 0f), 11f);
        Shape(branch, ShapeKind.RoundedRect, new Vector2(300f, 6f), Color.FromHex(0x9C6E44), 1, new Vector2(150f, -5f), 3f);
        Shape(branch, ShapeKind.Ellipse, new Vector2(46f, 22f), Color.FromHex(0x5FAE4E), 2, new Vector2(300f, 12f));
        for (var i = 0; i < 4; i++)
        {
            var colour = Color.FromHex(BirdColours[(firstColour + i / 2) % BirdColours.Length]);
            var bird = Child(branch, $"Bird{i}", new Vector2(50f + 62f * i, -38f));
            var sprite = bird.AddComponent<PictureSprite>();
            sprite.Picture = BirdPicture.Paint($"bird-{colour}", colour);
            sprite.Size = new Vector2(68f, 68f);
            sprite.SortingOrder = 10;
            var hop = bird.AddComponent<Hop>();
            hop.Rest = new Vector2(50f + 62f * i, -38f);
            hop.Phase = i * 1.3f + firstColour;
            birds.Add(hop);
        }

        return branch;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector2 position)
    {
        var child = new SceneObject(name, parent.Transform);
        child.Transform.LocalPosition = new Vector3(position, 0f);
        return child;
    }

    private static ShapeSprite Shape(SceneObject parent, ShapeKind kind, Vector2 size, Color color, int order, Vector2 offset = default, float radius = 0f)
    {
        var holder = offset == default && parent.GetComponent<ShapeSprite>() is null ? parent : Child(parent, kind.ToString(), offset);
        var shape = holder.AddComponent<ShapeSprite>();
        shape.Kind = kind;
        shape.Size = size;
        shape.Color = color;
        shape.SortingOrder = order;
        shape.CornerRadius = radius;
        return shape;
    }
}
