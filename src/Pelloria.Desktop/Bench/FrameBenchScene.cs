using System.Numerics;
using Pelloria.Desktop.Showcase;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;

namespace Pelloria.Desktop.Bench;

/// <summary>A busy screen for frame timing: sprites bouncing around (each with its own component) and static texts.</summary>
public static class FrameBenchScene
{
    public static void Build(int sprites, int texts)
    {
        new SceneObject("Background").AddComponent<GradientBackground>().SortingOrder = -100;
        var pictures = new[]
        {
            BirdPicture.Paint("red", Color.FromHex(0xE8473F)),
            BirdPicture.Paint("blue", Color.FromHex(0x3E8EDE)),
            BirdPicture.Paint("yellow", Color.FromHex(0xF2C230)),
            BirdPicture.Paint("purple", Color.FromHex(0x8E5BD8)),
        };
        var random = new Random(7);
        for (var i = 0; i < sprites; i++)
        {
            var obj = new SceneObject($"Sprite{i}");
            var sprite = obj.AddComponent<PictureSprite>();
            sprite.Picture = pictures[i % pictures.Length];
            sprite.Size = new Vector2(48f, 48f);
            sprite.SortingOrder = i % 7;
            var bounce = obj.AddComponent<Bouncer>();
            bounce.Velocity = new Vector2(random.NextSingle() * 240f - 120f, random.NextSingle() * 240f - 120f);
            obj.Transform.LocalPosition = new Vector3(random.NextSingle() * 540f, random.NextSingle() * 960f, 0f);
            if (i % 2 == 1)
            {
                obj.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
            }
        }

        for (var i = 0; i < texts; i++)
        {
            var label = new SceneObject($"Text{i}").AddComponent<Label>();
            label.Text = $"Level {i + 1} · 3 ★";
            label.Size = 14f + i % 5 * 6f;
            label.Color = Color.White;
            label.SortingOrder = 20;
            label.Transform.LocalPosition = new Vector3(40f + i % 5 * 110f, 30f + i / 5 * 90f, 0f);
            label.Transform.LocalRotationZ = i % 3 == 0 ? 12f : 0f;
        }
    }

    private sealed class Bouncer : Component
    {
        public Vector2 Velocity;

        protected override void Update()
        {
            var runtime = Runtime.Require;
            var p = Transform.LocalPosition;
            p.X += Velocity.X * runtime.Time.DeltaTime;
            p.Y += Velocity.Y * runtime.Time.DeltaTime;
            if (p.X < 0f || p.X > runtime.Screen.Width)
            {
                Velocity.X = -Velocity.X;
            }

            if (p.Y < 0f || p.Y > runtime.Screen.Height)
            {
                Velocity.Y = -Velocity.Y;
            }

            Transform.LocalPosition = p;
        }
    }
}
