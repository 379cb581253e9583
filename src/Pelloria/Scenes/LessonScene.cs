/*
 * Assembles the lesson card as a hidden tree under the given layer and returns the LessonCard
 * component that holds its parts. Build works from back to front (dim, card, glow, picture,
 * message, button), because later siblings are drawn over earlier ones. The references are set on
 * the component before it is attached to the root.
 */
using System.Numerics;
using Pelloria.Art.Ui;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Screens.Common;
using Pelloria.Screens.Home;

namespace Pelloria.Scenes;

/// <summary>Builds the lesson card: a small card over a light dim, its picture above one line and "Got it".</summary>
public static class LessonScene
{
    public static LessonCard Build(Transform layer)
    {
        var root = ScreensScene.ScreenRoot(layer, "LessonCard");

        // Light enough that the board it speaks of stays in view behind it.
        UiParts.Dim(root.Transform, 0.3f);
        var card = UiParts.Card(root.Transform, new Vector2(760f, 660f), new Vector2(0f, 30f), "", UiParts.Blue, UiParts.BlueRim);
        // The card is made with an empty title, so its two title texts are handed on to be filled
        // later. They are reached by child name: renaming one in UiParts.Card makes the lookup
        // null and this method throw.
        var ribbon = card.Transform.Find("Ribbon")!;
        var title = ribbon.Find("Title")!.SceneObject.GetComponent<Text>()!;
        var titleShadow = ribbon.Find("TitleShadow")!.SceneObject.GetComponent<Text>()!;
        Glow(card.Transform, new Vector2(0f, 100f), 360f);
        var picture = UiParts.Centered(card.Transform, "Picture", new Vector2(560f, 280f), new Vector2(0f, 80f));
        var message = UiParts.Label(UiParts.Centered(card.Transform, "Message", new Vector2(680f, 110f), new Vector2(0f, -110f)), "", 40f, UiParts.Ink);
        var gotIt = UiParts.TileButton(card.Transform, "ButtonGotIt", new Vector2(0.5f, 0f), new Vector2(360f, 130f), new Vector2(0f, 105f), UiParts.Green, UiParts.GreenRim, "Got it", 58f);
        gotIt.SceneObject.AddComponent<ClickButtonUI>();

        var panel = new LessonCard
        {
            buttonGotIt = gotIt,
            message = message,
            title = title,
            titleShadow = titleShadow,
            picture = picture.Transform,
            frame = card,
        };
        root.SceneObject.AddComponent(panel);
        return panel;
    }

    /// <summary>
    /// The radius is half the height: size 360 gives a patch of 360 by 288 with radius 144, so its
    /// ends are fully round.
    /// </summary>
    private static void Glow(Transform parent, Vector2 position, float size) =>
        UiParts.Paint(UiParts.Centered(parent, "Glow", new Vector2(size, size * 0.8f), position), Color.FromHex(0xDDF1FF).WithAlpha(0.7f), size * 0.4f);
}
