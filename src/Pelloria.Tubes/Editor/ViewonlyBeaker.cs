using System.Globalization;
using System.Numerics;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;

namespace Pelloria.Tubes.Editor;

/// <summary>A tube in the solution viewer: its number and its units, top first.</summary>
public sealed class ViewonlyBeaker : Component
{
    public Transform t_contents { get; set; } = null!;

    public Template go_contentSample { get; set; } = null!;

    public Text txt_id { get; set; } = null!;

    /// <summary>The units from the top down.</summary>
    public IReadOnlyList<ViewOnlyBeakerContent> Units =>
        t_contents.Children.Select(c => c.SceneObject.GetComponent<ViewOnlyBeakerContent>()!).ToList();

    public void SetNumber(int number) => txt_id.Value = number.ToString(CultureInfo.InvariantCulture);

    /// <summary>Adds a unit below the ones already there (units are added top first).</summary>
    public void AddBelow(int colour, ColorContainer palette, float height)
    {
        var unit = go_contentSample.Instantiate(parent: t_contents).GetComponent<ViewOnlyBeakerContent>()!;
        unit.colour = colour;
        unit.image.Color = palette.GetColorBySampleId(colour);
        var rect = unit.image.RectTransform.ParentRectTransform ?? unit.image.RectTransform;
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
    }

    /// <summary>Moves the top unit onto <paramref name="other"/>, where it becomes the top.</summary>
    public void MoveTopTo(ViewonlyBeaker other)
    {
        var top = t_contents.GetChild(0);
        top.SetParent(other.t_contents, false);
        top.SetAsFirstSibling();
    }
}
