using Pelloria.Engine.Audio;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Scene;

namespace Pelloria.Play;

/// <summary>
/// Holds the game while its window is in the background (focus lost, minimised or hidden) and lets
/// it go on when the player is back: game time stops (flights, delays, the mine countdown and the play
/// clock), taps are held and every sound, the music included, waits where it was. A player who looks
/// away from a mine level does not come back to a lost board.
/// </summary>
public sealed class FocusPause : Component
{
    private bool holding;
    private float heldTimeScale = 1f;

    /// <summary>True while the game is held for being in the background.</summary>
    public bool IsHolding => holding;

    protected override void OnEnable()
    {
        var application = Runtime.Require.Application;
        application.FocusChanged += OnApplicationChanged;
        application.PauseChanged += OnApplicationChanged;
        Apply();
    }

    protected override void OnDisable()
    {
        var application = Runtime.Require.Application;
        application.FocusChanged -= OnApplicationChanged;
        application.PauseChanged -= OnApplicationChanged;
        Release();
    }

    private void OnApplicationChanged(bool _) => Apply();

    // Whatever restarts time or sound while the game is away (a video that ends, a level that starts)
    // is held too; the time scale it set is the one given back on return.
    protected override void LateUpdate()
    {
        if (!holding)
        {
            return;
        }

        var runtime = Runtime.Require;
        if (runtime.Time.TimeScale != 0f)
        {
            heldTimeScale = runtime.Time.TimeScale;
            runtime.Time.TimeScale = 0f;
        }

        AudioSystem.For(runtime).Paused = true;
        if (GamePlayManager.HasInstance)
        {
            GamePlayManager.Instance!.Hold(HoldReason.Focus);
        }
    }

    private void Apply()
    {
        var application = Runtime.Require.Application;
        if (!application.HasFocus || application.IsPaused)
        {
            Hold();
        }
        else
        {
            Release();
        }
    }

    private void Hold()
    {
        if (holding)
        {
            return;
        }

        holding = true;
        var runtime = Runtime.Require;
        heldTimeScale = runtime.Time.TimeScale;
        runtime.Time.TimeScale = 0f;
        AudioSystem.For(runtime).Paused = true;
        if (GamePlayManager.HasInstance)
        {
            GamePlayManager.Instance!.Hold(HoldReason.Focus);
        }
    }

    private void Release()
    {
        if (!holding)
        {
            return;
        }

        holding = false;
        var runtime = Runtime.Require;

        // Something else may have stopped time meanwhile (a video); only our own stop is undone.
        if (runtime.Time.TimeScale == 0f)
        {
            runtime.Time.TimeScale = heldTimeScale;
        }

        AudioSystem.For(runtime).Paused = false;
        if (GamePlayManager.HasInstance)
        {
            GamePlayManager.Instance!.Release(HoldReason.Focus);
        }
    }
}
