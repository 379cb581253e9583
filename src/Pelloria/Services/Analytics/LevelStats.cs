namespace Pelloria.Services.Analytics;

/// <summary>What the event files say about one level.</summary>
public sealed record LevelStats(int Level)
{
    public int Starts { get; set; }

    public int Wins { get; set; }

    public int Fails { get; set; }

    public int Replays { get; set; }

    public int Skips { get; set; }

    public int PowerUps { get; set; }

    /// <summary>Attempts that ended: won, lost or skipped. A level left mid-way (the game closed) has not ended.</summary>
    public int Ended => Wins + Fails + Skips;

    /// <summary>Wins per ended attempt, 0 to 1; NaN when no attempt has ended.</summary>
    public double WinRate => Ended == 0 ? double.NaN : (double)Wins / Ended;

    /// <summary>Power-ups used per start.</summary>
    public double PowerUpsPerStart => Starts == 0 ? 0 : (double)PowerUps / Starts;
}
