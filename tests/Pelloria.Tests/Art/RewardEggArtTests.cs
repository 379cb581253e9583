/*
 * Checks the egg piece in two steps: CracksOf is called directly with an animation name and a
 * progress from 0 to 1, then the named animations are drawn in both skins onto a RecordingCanvas.
 */
using Pelloria.Art;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Tests.Art;

/// <summary>The lucky egg: its named animations, its cracks stage by stage, and drawing that stays in bounds.</summary>
public sealed class RewardEggArtTests
{
    private static readonly RewardEggPiece Egg = new();

    /// <summary>
    /// The rows follow the hand-over: "tap 1" ends on 1 crack, the number "idle2" shows, and "tap
    /// 4" ends on 4, as in "idle5". "tap 6" and "effect" both stand at 5.
    /// </summary>
    [Theory]
    [InlineData("idle", 0f, 0f)]
    [InlineData("idle2", 0.5f, 1f)]
    [InlineData("idle5", 0.5f, 4f)]
    [InlineData("tap 1", 0f, 0f)]
    [InlineData("tap 1", 1f, 1f)]
    [InlineData("tap 4", 1f, 4f)]
    [InlineData("tap 6", 1f, 5f)]
    [InlineData("effect", 0f, 5f)]
    public void Each_tap_adds_a_crack_that_the_next_idle_keeps(string animation, float progress, float cracks)
    {
        Assert.Equal(cracks, RewardEggPiece.CracksOf(animation, progress));
    }

    [Fact]
    public void Every_named_animation_exists_and_draws_both_skins_without_faults_near_the_egg()
    {
        var names = new[] { "idle", "idle2", "idle3", "idle4", "idle5", "tap 1", "tap 2", "tap 3", "tap 4", "tap 5", "tap 6", "effect" };
        Assert.All(names, n => Assert.True(Egg.HasAnimation(n), n));
        foreach (var name in names)
        {
            foreach (var skin in new[] { RewardEggPiece.Shell, RewardEggPiece.Light })
            {
                // Shares of the duration: start, middle and exact end.
                foreach (var share in new[] { 0f, 0.5f, 1f })
                {
                    var canvas = new RecordingCanvas();
                    Egg.Draw(canvas, skin, name, Egg.Duration(name) * share, Color.White);
                    Assert.Empty(canvas.Faults);
                    // Only "effect" may be empty, and only at its end, when the egg is gone.
                    Assert.True(canvas.Fills > 0 || (name == "effect" && share == 1f), $"{skin} {name} at {share} drew nothing");
                    // Without a fill the bounds keep their extreme starting values and would fail.
                    if (canvas.Fills > 0)
                    {
                        Assert.InRange(canvas.Min.X, -3f, 3f);
                        Assert.InRange(canvas.Max.Y, -3f, 4f);
                    }
                }
            }
        }
    }
}
