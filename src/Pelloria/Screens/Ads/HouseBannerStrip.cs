/*
 * Builds the banner strip and keeps its tip turning. Build lays out the backdrop, bird badge, tag
 * and label in code and shows tip 0; Update then counts unscaled time and asks HouseAdContent for
 * the next tip. The bird animates by itself through HouseAdArt.
 */
using System.Numerics;
using Pelloria.Art.Ui;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;

namespace Pelloria.Screens.Ads;

/// <summary>
/// The house banner: a slim strip filling the rectangle the screen keeps for the banner, with a small
/// bird and a tip that changes every few seconds. It takes no taps, so nothing under it is lost.
/// </summary>
public sealed class HouseBannerStrip : Component
{
    public const float TipSeconds = 6f;

    private float shown;
    /// <summary>
    /// Only ever counts up; HouseAdContent.Tip wraps it into the tips open at the current level.
    /// </summary>
    private int tip;

    public Text Label { get; private set; } = null!;

    public static HouseBannerStrip Build(Transform parent)
    {
        var root = UiParts.Fill(parent, "HouseBanner");
        var holder = root.SceneObject.AddComponent<HouseBannerStrip>();

        var back = UiParts.Fill(root.Transform, "Strip", 6f);
        UiParts.Paint(back, new Color(1f, 0.96f, 0.88f, 0.96f), 24f);

        var badge = RectTransform.Create("Badge", back.Transform);
        badge.AnchorMin = new Vector2(0f, 0.5f);
        badge.AnchorMax = new Vector2(0f, 0.5f);
        badge.Pivot = new Vector2(0f, 0.5f);
        badge.SizeDelta = new Vector2(44f, 44f);
        badge.AnchoredPosition = new Vector2(14f, 0f);
        badge.SceneObject.AddComponent<HouseAdArt>().Scene = HouseArtScene.Badge;

        var tag = RectTransform.Create("Tag", back.Transform);
        tag.AnchorMin = new Vector2(1f, 0.5f);
        tag.AnchorMax = new Vector2(1f, 0.5f);
        tag.Pivot = new Vector2(1f, 0.5f);
        tag.SizeDelta = new Vector2(64f, 34f);
        tag.AnchoredPosition = new Vector2(-14f, 0f);
        UiParts.Paint(tag, Color.FromHex(0xFFC83D), 17f);
        UiParts.Label(UiParts.Fill(tag.Transform, "Text"), "AD", 24f, UiParts.Plum).Wrap = false;

        var label = RectTransform.Create("Label", back.Transform);
        label.Stretch();
        // Makes the label 180 narrower than the strip, more than the badge (14 + 44) and the tag
        // (14 + 64) take up together.
        label.SizeDelta = new Vector2(-180f, 0f);
        holder.Label = UiParts.Label(label, HouseAdContent.Tip(0), 32f, UiParts.Plum);
        holder.Label.Wrap = false;
        return holder;
    }

    protected override void Update()
    {
        shown += Runtime.Require.Time.UnscaledDeltaTime;
        if (shown >= TipSeconds)
        {
            // Starting again from zero drops any excess, so a long stalled frame moves on by one
            // tip, not several.
            shown = 0f;
            Label.Value = HouseAdContent.Tip(++tip);
        }
    }
}
