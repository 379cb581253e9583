/*
 * Holds the colours and text sizes that EditorUi, the backdrop and the scene builder read while
 * they put the editor together. The scene builder turns the first ten of the fifteen
 * DefaultPalette colours into the starting palette.
 */
using Pelloria.Engine.Mathematics;

namespace Pelloria.Tubes.Editor;

/// <summary>The editor's colours and sizes: the game's sky, white cards and candy buttons.</summary>
public static class EditorStyle
{
    public static readonly Color SkyTop = Color.FromHex(0x6FB7EA);
    public static readonly Color SkyBottom = Color.FromHex(0xCDEBFA);
    public static readonly Color Hill = Color.FromHex(0x9BD27A);
    public static readonly Color HillFar = Color.FromHex(0xBFE3A4);
    public static readonly Color Card = Color.FromHex(0xFAFCFE);
    public static readonly Color CardEdge = Color.FromHex(0x2F5D86, 0.18f);
    public static readonly Color Ink = Color.FromHex(0x29435C);
    public static readonly Color SoftInk = Color.FromHex(0x5E7A93);
    public static readonly Color Glass = Color.FromHex(0xEDF7FD);
    public static readonly Color GlassEdge = Color.FromHex(0x7FA8C9);
    public static readonly Color Pink = Color.FromHex(0xF2588C);
    public static readonly Color Green = Color.FromHex(0x4CBF63);
    public static readonly Color Blue = Color.FromHex(0x3D8FE0);
    public static readonly Color Orange = Color.FromHex(0xF5A23B);
    public static readonly Color Grey = Color.FromHex(0x9AAAB8);
    /// <summary>
    /// At 0.55 opacity the screen behind a dialog still shows through the veil that
    /// EditorUi.Blocker makes.
    /// </summary>
    public static readonly Color Dim = Color.FromHex(0x0E2233, 0.55f);
    /// <summary>
    /// Shared by the file list's rows and the palette's sample rows, so a change shows in both.
    /// </summary>
    public static readonly Color RowNormal = Color.FromHex(0xF1F6FA);
    public static readonly Color RowHighlighted = Color.FromHex(0xDDEBF7);
    public static readonly Color RowSelected = Color.FromHex(0xFFD76B);

    /// <summary>The palette a new editor starts with: the birds' ten colours, then five more.</summary>
    public static readonly Color[] DefaultPalette =
    {
        Color.FromHex(0xE53935), Color.FromHex(0x1E88E5), Color.FromHex(0x8D5A3B), Color.FromHex(0xF48FB1),
        Color.FromHex(0x37474F), Color.FromHex(0xFB8C00), Color.FromHex(0x8E24AA), Color.FromHex(0xFDD835),
        Color.FromHex(0x7CB342), Color.FromHex(0x1B5E20), Color.FromHex(0x00ACC1), Color.FromHex(0xFFFFFF),
        Color.FromHex(0x3949AB), Color.FromHex(0xC0CA33), Color.FromHex(0x6D4C41),
    };

    public const float TitleSize = 34f;
    /// <summary>
    /// EditorUi.Button uses this from a height of 56 and SmallSize below it: "Next" at 64 gets 24,
    /// "Fill" at 40 gets 19.
    /// </summary>
    public const float LabelSize = 24f;
    public const float SmallSize = 19f;
    /// <summary>
    /// EditorUi.Button caps this at half the button's height, so one 30 high would get 15.
    /// </summary>
    public const float Corner = 18f;
}
