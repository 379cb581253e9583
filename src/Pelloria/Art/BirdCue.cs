namespace Pelloria.Art;

/// <summary>The shape each bird colour carries, so colours can be told apart without seeing hue.</summary>
public enum BirdCue
{
    /// <summary>Tall spiky crest of three flame feathers.</summary>
    TallCrest,

    /// <summary>Two long streamer tail feathers.</summary>
    LongTail,

    /// <summary>Dark speckles over body and belly.</summary>
    Speckles,

    /// <summary>A heart-shaped cheek.</summary>
    HeartCheek,

    /// <summary>A bold white ring around the eye and a white bib.</summary>
    EyeRing,

    /// <summary>One curly feather on the crown.</summary>
    CurlTuft,

    /// <summary>Two antenna plumes with round tips.</summary>
    PlumeAntennae,

    /// <summary>A dark mask stripe across the eye.</summary>
    Mask,

    /// <summary>A striped belly of chevrons.</summary>
    ChevronBelly,

    /// <summary>Two pointed ear tufts, like a little owl.</summary>
    EarTufts,
}
