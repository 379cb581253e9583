using System.Numerics;
using Pelloria.Art;
using Pelloria.Board;
using Pelloria.Engine.Mathematics;
using Pelloria.Tests.Art;

namespace Pelloria.Tests.Board;

public sealed class NeighbourFaceTests
{
    // The resting poses a bird on a branch can hold, sampled over their loops.
    private static readonly string[] Resting = { "idle", "sad", "scared", "frozen", "sleep", "sick", "land" };

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void No_bird_covers_the_face_of_the_bird_beside_it(int capacity)
    {
        // Every bird faces the branch tip, so the one a slot further out draws over its neighbour with its back and tail.
        var (_, step) = BoardLayout.SlotRows[capacity - 4];
        var scale = BoardLayout.BirdScale;
        var face = new[] { BirdPainter.EyeCenter, BirdPainter.EyeCenter + new Vector2(0.08f, 0f), new Vector2(0.4f, 0.53f) }
            .Select(p => p * scale)
            .ToArray();

        for (var type = 0; type < 10; type++)
        {
            var piece = ArtCatalogPieces.Bird(type);
            foreach (var animation in Resting)
            {
                for (var t = 0f; t < 2f; t += 0.25f)
                {
                    var canvas = new CoverageCanvas(face)
                    {
                        Transform = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(step, 0f),
                    };
                    piece.Draw(canvas, 0, animation, t, Color.White);
                    Assert.False(canvas.Covered.Any(c => c),
                        $"at capacity {capacity} a {BirdLooks.Get(type).Name} bird in '{animation}' at {t:0.00} s covers its neighbour's face ({string.Join(",", canvas.Covered)})");
                }
            }
        }
    }
}
