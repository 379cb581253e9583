namespace Pelloria.Tubes.Extraction;

/// <summary>How a tube read from a screenshot is written.</summary>
public enum TubeShape
{
    /// <summary>No unit was recognised.</summary>
    Empty,

    /// <summary>Units of more than one colour: written as read.</summary>
    Mixed,

    /// <summary>Every unit row filled with one colour: already finished, written as an empty tube.</summary>
    FullOneColour,

    /// <summary>Fewer units than unit rows, all of one colour: written as read, so the colour stays whole.</summary>
    PartOneColour,
}
