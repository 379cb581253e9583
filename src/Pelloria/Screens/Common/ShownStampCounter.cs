namespace Pelloria.Screens.Common;

/// <summary>The last shown stamp one game handed out; a later shown screen has a larger one.</summary>
public sealed class ShownStampCounter
{
    private long last;

    public long Next() => ++last;
}
