namespace Pelloria.Screens.Common;

/// <summary>How <see cref="SmoothUI"/> grows its children: all at once, or one after another.</summary>
public enum TypeMode
{
    Normal = 0,
    append = 1,
}
