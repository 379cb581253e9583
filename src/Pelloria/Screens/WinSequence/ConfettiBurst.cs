using System.Numerics;
using Pelloria.Art;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;

namespace Pelloria.Screens.WinSequence;

/// <summary>
/// The celebration effect: a burst of confetti from the middle of its rectangle that then drifts down,
/// pieces starting over at the top as they leave the bottom, for as long as it lives. Runs on real time.
/// Every piece is kept in fixed arrays, so a frame allocates nothing.
/// </summary>
public sealed class ConfettiBurst : Graphic
{
    public const int PieceCount = 70;
    private const float BurstSeconds = 3f;

    private static readonly Color[] Palette =
    {
        Color.FromHex(0xF2557A), Color.FromHex(0xFFD23F), Color.FromHex(0x33A9E8),
        Color.FromHex(0x59C447), Color.FromHex(0x9B66EA), Color.FromHex(0xFF9F2E),
    };

    private readonly Vector2[] position = new Vector2[PieceCount];
    private readonly Vector2[] velocity = new Vector2[PieceCount];
    private readonly float[] angle = new float[PieceCount];
    private readonly float[] spin = new float[PieceCount];
    private readonly float[] size = new float[PieceCount];
    private readonly byte[] colour = new byte[PieceCount];
    private readonly Random random = new(1234);
    private float age;

    public ConfettiBurst()
    {
        RaycastTarget = false;
    }

    /// <summary>Seconds since the burst.</summary>
    public float Age => age;

    /// <summary>A fresh effect filling <paramref name="parent"/>.</summary>
    public static ConfettiBurst Spawn(Transform parent)
    {
        var rect = RectTransform.Create("Confetti", parent);
        rect.Stretch();
        return rect.SceneObject.AddComponent<ConfettiBurst>();
    }

    protected override void Awake()
    {
        base.Awake();
        for (var i = 0; i < PieceCount; i++)
        {
            // Positions and speeds are fractions of the rectangle, so the burst fits any size.
            var direction = (float)(random.NextDouble() * MathF.Tau);
            var speed = 0.35f + (float)random.NextDouble() * 0.9f;
            position[i] = Vector2.Zero;
            velocity[i] = new Vector2(MathF.Cos(direction) * speed * 0.7f, MathF.Sin(direction) * speed + 0.4f);
            angle[i] = (float)(random.NextDouble() * MathF.Tau);
            spin[i] = ((float)random.NextDouble() - 0.5f) * 10f;
            size[i] = 0.6f + (float)random.NextDouble() * 0.6f;
            colour[i] = (byte)random.Next(Palette.Length);
        }
    }

    protected override void Update()
    {
        var dt = Runtime.Current?.Time.UnscaledDeltaTime ?? 0f;
        age += dt;

        // The fall is the burst; the slow flutter after it is an ambient loop.
        if (age < BurstSeconds)
        {
            Runtime.Current?.Motion.Keep();
        }

        for (var i = 0; i < PieceCount; i++)
        {
            var v = velocity[i];

            // Gravity, then air: pieces settle into a slow flutter.
            v.Y -= 1.1f * dt;
            v *= MathF.Max(0f, 1f - 1.6f * dt);
            v.Y = MathF.Max(v.Y, -0.16f);
            var p = position[i] + v * dt;
            p.X += MathF.Sin(age * 2.3f + i) * 0.02f * dt;
            if (p.Y < -0.6f)
            {
                p = new Vector2(((float)random.NextDouble() - 0.5f) * 1.1f, 0.62f);
                v = new Vector2(0f, -0.1f);
            }

            position[i] = p;
            velocity[i] = v;
            angle[i] += spin[i] * dt;
        }
    }

    protected override void Draw(UiDrawContext context, Rect rect)
    {
        var tint = DrawColor(context);
        if (tint.A <= 0f)
        {
            return;
        }

        var b = new ArtBrush(context.Canvas, tint);
        var unit = MathF.Min(rect.Width, rect.Height) * 0.022f;
        for (var i = 0; i < PieceCount; i++)
        {
            var centre = rect.Center + position[i] * new Vector2(rect.Width, rect.Height);
            var saved = b.Push(centre, angle[i], new Vector2(unit * size[i]));
            var c = Palette[colour[i]];

            // A flat strip seen turning: its width swings with its angle.
            var turn = MathF.Abs(MathF.Cos(angle[i] * 0.7f)) * 0.8f + 0.2f;
            if (i % 3 == 0)
            {
                b.Circle(Vector2.Zero, 0.8f * turn + 0.2f, c);
            }
            else
            {
                b.Rect(new Rect(-0.5f * turn, -1f, turn, 2f), c);
            }

            b.Pop(saved);
        }
    }
}
