/*
 * Fills the current scene with a camera, moving sprites and still texts, in amounts the caller
 * chooses. Build creates everything once, and from then on each sprite's Bouncer moves it by its
 * own velocity and turns it back at the edges of the camera's view. The sprites share four painted
 * pictures, and the fixed random seed gives the same starting layout and speeds on every run with
 * the same runtime.
 */
using System.Numerics;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;

namespace Pelloria.Desktop.Bench;

/// <summary>A busy screen for frame timing: sprites bouncing around the camera's view (each with its own component) and world texts.</summary>
public static class FrameBenchScene
{
    public static void Build(int sprites, int texts)
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = Color.FromHex(0x6EC1EE);
        var pictures = new[]
        {
            new Sprite(BirdPicture.Paint("red", Color.FromHex(0xE8473F)), pixelsPerUnit: 256f),
            new Sprite(BirdPicture.Paint("blue", Color.FromHex(0x3E8EDE)), pixelsPerUnit: 256f),
            new Sprite(BirdPicture.Paint("yellow", Color.FromHex(0xF2C230)), pixelsPerUnit: 256f),
            new Sprite(BirdPicture.Paint("purple", Color.FromHex(0x8E5BD8)), pixelsPerUnit: 256f),
        };
        var random = new Random(7);
        for (var i = 0; i < sprites; i++)
        {
            var obj = new SceneObject($"Sprite {i}");
            var sprite = obj.AddComponent<SpriteRenderer>();
            sprite.Sprite = pictures[i % pictures.Length];
            // Seven orders against four pictures, so neighbours in drawing order do not all share
            // a picture.
            sprite.SortingOrder = i % 7;
            sprite.FlipX = i % 2 == 1;
            var bounce = obj.AddComponent<Bouncer>();
            // Must be set before the first Update, which reads the camera's view without a null
            // check.
            bounce.Camera = camera;
            // Each axis gets a speed from -1.2 up to 1.2 units per second.
            bounce.Velocity = new Vector2(random.NextSingle() * 2.4f - 1.2f, random.NextSingle() * 2.4f - 1.2f);
            obj.Transform.LocalPosition = new Vector3(random.NextSingle() * 5f - 2.5f, random.NextSingle() * 9f - 4.5f, 0f);
        }

        for (var i = 0; i < texts; i++)
        {
            var label = new SceneObject($"Text {i}").AddComponent<WorldTextRenderer>();
            label.Text = $"Level {i + 1} · 3 ★";
            label.Size = 0.15f + i % 5 * 0.06f;
            label.Color = Color.White;
            // Above the sprites' highest order, 6, so texts are drawn over them.
            label.SortingOrder = 20;
            // Five columns, with integer division picking the row: i = 7 is column 2 of row 1, at
            // x = 0 and y = 3.65.
            label.Transform.LocalPosition = new Vector3(-2.2f + i % 5 * 1.1f, 4.6f - i / 5 * 0.95f, 0f);
            label.Transform.LocalRotationZ = i % 3 == 0 ? 12f : 0f;
        }
    }

    private sealed class Bouncer : Component
    {
        public Camera Camera = null!;
        public Vector2 Velocity;

        protected override void Update()
        {
            var dt = Runtime.Require.Time.DeltaTime;
            var view = Camera.ViewRect;
            var p = Transform.LocalPosition;
            p.X += Velocity.X * dt;
            p.Y += Velocity.Y * dt;
            // Tested after the step and per axis, so leaving through a corner reverses both. The
            // view is read anew each frame, so the bounds follow a change of the camera.
            if (p.X < view.X || p.X > view.XMax)
            {
                Velocity.X = -Velocity.X;
            }

            if (p.Y < view.Y || p.Y > view.YMax)
            {
                Velocity.Y = -Velocity.Y;
            }

            Transform.LocalPosition = p;
        }
    }
}
