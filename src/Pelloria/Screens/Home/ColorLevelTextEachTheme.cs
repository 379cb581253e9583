using Pelloria.Engine.Mathematics;

namespace Pelloria.Screens.Home;

/// <summary>The colour of the home screen's level text while theme <see cref="idTheme"/> is equipped.</summary>
public sealed class ColorLevelTextEachTheme
{
    public int idTheme;
    public Color textColor = Color.White;
}
