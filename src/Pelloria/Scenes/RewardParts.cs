using System.Numerics;
using Pelloria.Art.Ui;
using Pelloria.Engine.Animation;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Resources;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Play.PowerUps;
using Pelloria.Player;
using Pelloria.Screens.Common;
using Pelloria.Screens.Rewards;

namespace Pelloria.Scenes;

/// <summary>Pieces shared by the reward and collection screens: skin pictures, glyphs and badges.</summary>
public static class RewardParts
{
    /// <summary>A branch skeleton across a box <paramref name="width"/> wide, centred on <paramref name="position"/>.</summary>
    public static SkeletonAnimation Branch(Transform parent, string name, Vector2 position, float width)
    {
        var scale = width / Art.BranchPainter.Length;
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(position.X - width * 0.5f, position.Y, 0f);
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var skeleton = obj.AddComponent<SkeletonAnimation>();
        skeleton.UnscaledTime = true;
        skeleton.SkeletonData = Resources.Load<SkeletonData>(DataManagerB.PATH_BRANCH_SKELETON);
        skeleton.Initialize(true);
        return skeleton;
    }

    /// <summary>A theme picture in a portrait frame with a bark rim, painted off the frame thread when first shown.</summary>
    public static ThemeThumbnail ThemeFrame(Transform parent, string name, Vector2 position, float height, out RectTransform frame)
    {
        var size = new Vector2(height * 0.5625f, height);
        frame = UiParts.Centered(parent, name, size + new Vector2(14f, 14f), position);
        UiParts.Paint(UiParts.Fill(frame.Transform, "Rim"), UiParts.Bark, 14f);
        var image = UiParts.Paint(UiParts.Fill(frame.Transform, "Picture", 7f), Color.White);
        UiParts.Paint(UiParts.Place(frame.Transform, "Gloss", new Vector2(0.5f, 1f), new Vector2(size.X - 20f, 16f), new Vector2(0f, -20f)), new Color(1f, 1f, 1f, 0.25f), 8f);
        var thumbnail = new ThemeThumbnail { image = image };
        image.SceneObject.AddComponent(thumbnail);
        return thumbnail;
    }

    /// <summary>The video mark on a button that plays a video.</summary>
    public static VideoMark VideoMark(Transform parent, float size, Vector2 position) =>
        UiParts.Centered(parent, "Video", new Vector2(size, size), position).SceneObject.AddComponent<VideoMark>();

    public static RewardGlyph Glyph(Transform parent, string name, RewardGlyphKind kind, float size, Vector2 position)
    {
        var glyph = UiParts.Centered(parent, name, new Vector2(size, size), position).SceneObject.AddComponent<RewardGlyph>();
        glyph.Kind = kind;
        return glyph;
    }

    /// <summary>A power-up glyph on a blue disc, as on the power-up buttons; returns the disc's object as the picture.</summary>
    public static RectTransform PowerUp(Transform parent, string name, PowerUpIconKind kind, float size, Vector2 position)
    {
        var disc = UiParts.Centered(parent, name, new Vector2(size, size), position);
        UiParts.Paint(UiParts.Centered(disc.Transform, "Rim", new Vector2(size, size), new Vector2(0f, -6f)), ScreensScene.BlueRim, size * 0.5f);
        UiParts.Paint(UiParts.Centered(disc.Transform, "Face", new Vector2(size, size), Vector2.Zero), ScreensScene.Blue, size * 0.5f);
        UiParts.Paint(UiParts.Centered(disc.Transform, "Gloss", new Vector2(size * 0.6f, size * 0.22f), new Vector2(0f, size * 0.26f)), new Color(1f, 1f, 1f, 0.2f), size * 0.11f);
        var icon = UiParts.Centered(disc.Transform, "Icon", new Vector2(size * 0.66f, size * 0.66f), new Vector2(0f, 2f)).SceneObject.AddComponent<PowerUpIcon>();
        icon.Kind = kind;
        return disc;
    }

    /// <summary>A cream tile with a bark rim, the look of a calendar or collection card.</summary>
    public static void Tile(RectTransform card, Color band, float bandHeight)
    {
        var size = card.SizeDelta;
        UiParts.Paint(UiParts.Centered(card.Transform, "Shadow", size, new Vector2(0f, -8f)), new Color(0.1f, 0.05f, 0.12f, 0.25f), 34f);
        UiParts.Paint(UiParts.Fill(card.Transform, "Rim"), UiParts.Bark, 34f);
        UiParts.Paint(UiParts.Fill(card.Transform, "Face", 8f), UiParts.Cream, 28f);
        if (bandHeight > 0f)
        {
            UiParts.Paint(UiParts.Place(card.Transform, "Band", new Vector2(0.5f, 1f), new Vector2(size.X - 16f, bandHeight), new Vector2(0f, -8f - bandHeight * 0.5f)), band, 26f);
        }
    }
}
