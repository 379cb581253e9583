using System.Numerics;
using Pelloria.Board;
using Pelloria.Engine.Audio;
using Pelloria.Engine.Scene;
using Pelloria.Util;

namespace Pelloria.Play;

// Feedback that tells the player what the rules decided, without changing any of it.
public sealed partial class GamePlayManager
{
    /// <summary>The soft "no" of a refused tap.</summary>
    public AudioSource? audioRefuse;

    /// <summary>A branch that refused a tap shakes a little, with the soft "no".</summary>
    public void RefuseTree(TreeController tree)
    {
        Shake.Position(tree.renderTransform, Vector3.Zero, 0.09f, 0.3f);
        PlayRefuseSound();
    }

    /// <summary>A power-up button that cannot be used now wiggles, with the soft "no".</summary>
    public void RefuseButton(Transform button)
    {
        Shake.Rotation(button, 0f, 7f, 0.3f);
        PlayRefuseSound();
    }

    private void PlayRefuseSound()
    {
        if (audioRefuse?.Clip is { } clip)
        {
            audioRefuse.PlayOneShot(clip);
        }
    }
}
