/*
 * Hangs a title label from the canvas's top centre, then polls the play controller each update and
 * rewrites the text only when the level number changes.
 */
using System.Numerics;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Play;

namespace Pelloria.Screens;

/// <summary>The level title at the top of the play screen.</summary>
public sealed class PlayHud : Component
{
    private Text? title;
    /// <summary>
    /// Differs from the -1 used without a controller, so that case still counts as a change at
    /// first.
    /// </summary>
    private int shownLevel = int.MinValue;

    public static PlayHud Build(Transform canvas)
    {
        var rect = RectTransform.Create("LevelTitle", canvas);
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(700f, 140f);
        // With the pivot on the top edge, the title spans 70 to 210 units below the canvas top.
        rect.AnchoredPosition = new Vector2(0f, -70f);
        var text = rect.SceneObject.AddComponent<Text>();
        text.FontSize = 84f;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.RaycastTarget = false;
        var hud = rect.SceneObject.AddComponent<PlayHud>();
        hud.title = text;
        return hud;
    }

    protected override void Update()
    {
        var level = GamePlayManager.HasInstance ? GamePlayManager.Instance!.level : -1;
        if (level == shownLevel || title is null)
        {
            return;
        }

        shownLevel = level;
        // Zero or less, including -1 for no controller, blanks the title.
        title.Value = level > 0 ? "Level " + level : string.Empty;
    }
}
