namespace Pelloria.Tubes.Extraction;

/// <summary>
/// One row of tubes in a screenshot: the pixel row that crosses every tube of the row, and the pixel
/// rows of the unit positions, bottom unit first (the order units are written in). Rows count from
/// the top of the image as read.
/// </summary>
public sealed class LayerDataTool
{
    /// <summary>Null when the configuration leaves it out.</summary>
    public int? layer1Pixe;

    public List<int>? colorPosLayer;
}
