using System.Numerics;
using Pelloria.Audio;
using Pelloria.Board;
using Pelloria.Engine.Audio;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Tweening;
using Pelloria.Util;

namespace Pelloria.Play;

// Feedback that tells the player what the rules decided, without changing any of it.
public sealed partial class GamePlayManager
{
    /// <summary>The soft "no" of a refused tap.</summary>
    public AudioSource? audioRefuse { get; set; }

    /// <summary>How far from a bang the birds are scared by it, in world units: its branch and the rows beside it.</summary>
    public float scaredRadius { get; } = 3.2f;

    /// <summary>Sparkles draw over the resting birds, under flying markers and explosions.</summary>
    public int sparkleOrder { get; } = 5000;

    /// <summary>Seconds the rows take to glide to their new spacing after a branch is added.</summary>
    public float rowGlideSeconds { get; } = 0.35f;

    /// <summary>A branch that refused a tap shakes a little, with the soft "no".</summary>
    public void RefuseTree(TreeController tree)
    {
        Shake.Position(tree.renderTransform, 0.09f, 0.3f);
        PlayRefuseSound();
    }

    /// <summary>A power-up button that cannot be used now wiggles, with the soft "no".</summary>
    public void RefuseButton(Transform button)
    {
        Shake.Rotation(button, 7f, 0.3f);
        PlayRefuseSound();
    }

    /// <summary>The flash of a bang draws over everything on the board.</summary>
    public int explosionFlashOrder { get; } = 9400;

    /// <summary>
    /// An explosion that ends the level: the view flashes, the board jolts and the birds near the bang
    /// look scared, before the lose screen comes. Their resting animation is left as it was.
    /// </summary>
    public void ExplosionFeedback(BirdController? exploding)
    {
        ScreenFlash.Flash(0.6f, explosionFlashOrder);
        Shake.Position(content.Transform, 0.22f, 0.45f, 0.14f);
        if (exploding is null || listTreeController is null)
        {
            return;
        }

        var at = exploding.Transform.Position;
        foreach (var tree in listTreeController)
        {
            foreach (var bird in tree.listBirds)
            {
                if (bird != exploding && Vector3.Distance(bird.Transform.Position, at) < scaredRadius && bird.stateBird == StateBird.Normal)
                {
                    bird.skeleton.AnimationState.SetAnimation(0, "scared", true);
                }
            }
        }
    }

    /// <summary>The win burst draws over the whole board, above its explosions.</summary>
    public int winBurstOrder { get; } = 9500;

    /// <summary>True from a won board's sting until the winning screen takes it, so the sting is heard once.</summary>
    public bool winStingPlayed { get; private set; }

    /// <summary>
    /// The winning move is celebrated at once, while the last flock leaves: a burst over the board and
    /// the win sting, rather than in silence until the winning screen opens.
    /// </summary>
    public void CelebrateWin()
    {
        var view = Camera.Main?.ViewRect;
        var center = view is { } v ? new Vector3(v.Center.X, v.Center.Y, 0f) : content.Transform.Position;
        WinBurst.Burst(center, view is { } r ? MathF.Min(r.Width, r.Height) * 0.45f : 4.5f, winBurstOrder);
        AudioManager.Instance?.PlaySoundUIEffect("win");
        winStingPlayed = true;
    }

    /// <summary>Whether the board played the win sting for the screen now opening; it answers yes once.</summary>
    public bool TakeWinSting()
    {
        var played = winStingPlayed;
        winStingPlayed = false;
        return played;
    }

    /// <summary>A completed branch gets a brief sparkle over its birds.</summary>
    public void SparkleBranch(TreeController tree)
    {
        var side = tree.Transform.Position.X < 0f ? 1f : -1f;
        var center = tree.Transform.Position + new Vector3(side * 2.5f, 0f, 0f);
        Sparkle.Burst(center, 3.8f, sparkleOrder);
    }

    // The rows' drawings glide from where they were to where the re-spacing put them; the branches
    // themselves (and their hit areas) are already in place. A new branch slides in from its edge.
    private void GlideRows(Dictionary<TreeController, float> before, TreeController? added)
    {
        foreach (var tree in listTreeController!)
        {
            var render = tree.renderTransform;
            if (tree == added)
            {
                var side = tree.Transform.Position.X < 0f ? -1f : 1f;
                render.LocalPosition = render.LocalPosition with { X = side * 2.5f };
                render.TweenLocalMoveX(0f, rowGlideSeconds).SetEase(Ease.OutCirc);
            }
            else if (before.TryGetValue(tree, out var y) && MathF.Abs(y - tree.Transform.Position.Y) > 0.001f)
            {
                render.LocalPosition = render.LocalPosition with { Y = y - tree.Transform.Position.Y };
                render.TweenLocalMoveY(0f, rowGlideSeconds).SetEase(Ease.InOutSine);
            }
        }
    }

    private Dictionary<TreeController, float> RowHeights()
    {
        var heights = new Dictionary<TreeController, float>();
        foreach (var tree in listTreeController!)
        {
            heights[tree] = tree.Transform.Position.Y;
        }

        return heights;
    }

    private void PlayRefuseSound()
    {
        if (audioRefuse?.Clip is { } clip)
        {
            audioRefuse.PlayOneShot(clip);
        }
    }
}
