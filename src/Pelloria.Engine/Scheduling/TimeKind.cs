namespace Pelloria.Engine.Scheduling;

public enum TimeKind
{
    /// <summary>Game time: stops while the time scale is 0.</summary>
    Scaled,

    /// <summary>Wall time: runs whatever the time scale.</summary>
    Real,

    /// <summary>At the end of the current frame.</summary>
    EndOfFrame,
}
