using Pelloria.Engine.Scheduling;

namespace Pelloria.Play.State;

/// <summary>
/// The level's clocks: when it started (real time), how long it has been played (game time, only while the
/// board is in play and not held), and the once-a-second call that counts the mines down against it.
/// </summary>
internal sealed class PlayClock
{
    public float StartedAt { get; private set; }

    public float Played { get; private set; }

    public ScheduledCall? MineTimer { get; private set; }

    public void Restart(float now)
    {
        Played = 0f;
        StartedAt = now;
    }

    public void Advance(float seconds) => Played += seconds;

    public void ZeroPlayed() => Played = 0f;

    public void RunMines(ScheduledCall timer)
    {
        StopMines();
        MineTimer = timer;
    }

    public void StopMines()
    {
        MineTimer?.Cancel();
        MineTimer = null;
    }
}
