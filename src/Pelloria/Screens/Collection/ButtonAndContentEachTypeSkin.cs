using Pelloria.Engine.Mathematics;
using Pelloria.Engine.UI;
using Pelloria.Player;

namespace Pelloria.Screens.Collection;

/// <summary>One tab's look: its background and logo, in the open or the closed colours.</summary>
public sealed class ButtonAndContentEachTypeSkin
{
    public TypeSkin typeSkin;

    public Image BG = null!;

    public Graphic logo = null!;

    public Color activeLogoSprite = Color.White;

    public Color disactiveLogoSprite = new(1f, 1f, 1f, 0.55f);
}
