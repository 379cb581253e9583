using System.Numerics;
using Pelloria.Art.Ui;
using Pelloria.Board;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;

namespace Pelloria.Play.PowerUps;

/// <summary>
/// The row of power-up buttons along the bottom of the play screen: undo, add a branch, hint and skip,
/// each a rounded, raised tile with its glyph, caption and count badge. Laid out for a portrait canvas
/// of 1920 units, below the bottom row of a full board. On a shorter canvas (a wider window) it shrinks
/// with the height, to keep below that row, unless the gap between the two columns' branch tips is wide
/// enough to hold it larger.
/// </summary>
public sealed class PowerUpBar : Component
{
    public const float ButtonSize = 164f;
    public const float Spacing = 232f;

    /// <summary>
    /// Height of the buttons' centres above the bottom edge: low enough that a full board of twelve
    /// branches keeps its bottom row clear, high enough for the captions below.
    /// </summary>
    public const float CentreY = 150f;

    /// <summary>Canvas height the row is laid out for.</summary>
    public const float ReferenceHeight = 1920f;

    /// <summary>Width the row needs between the branch tips, badges and a margin included.</summary>
    public const float RowWidth = 3f * Spacing + ButtonSize + 80f;

    private const float Corner = 46f;

    private Canvas? canvas;
    private Vector2 fittedCanvas = new(float.NaN);
    private float fittedView = float.NaN;

    /// <summary>The buttons in the order the player data keeps them: add-branch at 1 and skip last.</summary>
    public static List<HackButtons> Build(Transform canvas)
    {
        var bar = RectTransform.Create("PowerUpBar", canvas);
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1f, 0f);
        bar.Pivot = new Vector2(0.5f, 0f);
        bar.SizeDelta = new Vector2(0f, 400f);
        bar.AnchoredPosition = Vector2.Zero;
        var fit = bar.SceneObject.AddComponent<PowerUpBar>();
        var buttons = new List<HackButtons>
        {
            Make<BackButton>(bar.Transform, 0, PowerUpIconKind.Undo, "Undo", Color.FromHex(0xFF9F2E), Color.FromHex(0xC4650F)),
            Make<AddBranchButton>(bar.Transform, 1, PowerUpIconKind.AddBranch, "Branch", Color.FromHex(0x33A9E8), Color.FromHex(0x1C6EA6)),
            Make<HintButton>(bar.Transform, 2, PowerUpIconKind.Hint, "Hint", Color.FromHex(0x9B66EA), Color.FromHex(0x6238A8)),
            Make<SkipButton>(bar.Transform, 3, PowerUpIconKind.Skip, "Skip", Color.FromHex(0xF2557A), Color.FromHex(0xB02B4F)),
        };
        fit.Fit();
        return buttons;
    }

    /// <summary>Reach of a button above its centre, its count badge included.</summary>
    public const float TopReach = ButtonSize * 0.5f + 22f;

    /// <summary>Width a pair of buttons needs beside the board, badges and a margin included.</summary>
    public const float PairWidth = Spacing + ButtonSize + 100f;

    /// <summary>True when the buttons stand in two pairs beside the board (a wide window) rather than in a row below it.</summary>
    public bool BesideBoard { get; private set; }

    /// <summary>Canvas units the row stands above the bottom edge (on the banner strip); the fit leaves them free.</summary>
    public float StandsAbove
    {
        get => RectTransform.Of(SceneObject).AnchoredPosition.Y;
        set
        {
            RectTransform.Of(SceneObject).AnchoredPosition = new Vector2(0f, value);
            fittedCanvas = default;
            Fit();
        }
    }

    /// <summary>
    /// Scales and places the buttons for the window, never above their authored size. A row under the
    /// board stays below the lowest row of a full board; in a wide window with room beside the compact
    /// board, the buttons stand in two pairs in the bottom corners instead, where they can stay large.
    /// </summary>
    public void Fit()
    {
        canvas ??= RectTransform.Of(SceneObject).Canvas;
        var size = canvas?.Size ?? Vector2.Zero;
        var camera = Camera.Main;
        var screen = Runtime.Current?.Screen;
        var view = camera is null || screen is null || screen.Height <= 0 ? 0f : 2f * camera.OrthographicSize * screen.Width / screen.Height;
        if (size == fittedCanvas && view == fittedView)
        {
            return;
        }

        fittedCanvas = size;
        fittedView = view;
        if (size.Y <= 0f)
        {
            return;
        }

        var scale = MathF.Min(1f, size.Y / ReferenceHeight);
        var beside = 0f;
        var boardHalf = 0f;
        if (view > 0f && camera is not null)
        {
            var unitsPerWorld = size.Y / (2f * camera.OrthographicSize);
            var viewBottom = camera.Transform.Position.Y - camera.OrthographicSize;
            var below = (BoardLayout.LowestHitY - viewBottom) * unitsPerWorld;
            scale = MathF.Min(scale, MathF.Max(0.3f, (below - StandsAbove) / (CentreY + TopReach)));

            // Between the facing branch tips, and beside the board's outer ends.
            var edge = MathF.Min(view * 0.5f, BoardLayout.MaxColumnEdge);
            var gap = 2f * (edge - BoardLayout.HitWidth) * unitsPerWorld;
            scale = MathF.Max(scale, MathF.Min(1f, gap / RowWidth));
            boardHalf = (edge + BoardLayout.TrunkOverhang) * unitsPerWorld;
            var side = size.X * 0.5f - boardHalf;
            beside = MathF.Min(1f, side / PairWidth);
        }

        BesideBoard = beside > scale && beside >= 0.5f;
        if (BesideBoard)
        {
            scale = beside;
        }

        Transform.LocalScale = new Vector3(scale, scale, 1f);
        for (var slot = 0; slot < Transform.ChildCount; slot++)
        {
            var button = RectTransform.Of(Transform.GetChild(slot).SceneObject);
            var x = (slot - 1.5f) * Spacing;
            if (BesideBoard)
            {
                // Undo and add-branch on the left, hint and skip on the right, each pair centred in its free side.
                var pairCentre = (boardHalf + (size.X * 0.5f - boardHalf) * 0.5f) / scale;
                x = (slot < 2 ? -pairCentre : pairCentre) + ((slot % 2) - 0.5f) * Spacing;
            }

            button.AnchoredPosition = new Vector2(x, CentreY);
        }
    }

    protected override void Update() => Fit();

    private static T Make<T>(Transform parent, int slot, PowerUpIconKind kind, string caption, Color face, Color rim)
        where T : HackButtons, new()
    {
        var root = UiParts.Place(parent, typeof(T).Name, new Vector2(0.5f, 0f), new Vector2(ButtonSize, ButtonSize),
            new Vector2((slot - 1.5f) * Spacing, CentreY));

        var rimImage = Child(root, "Rim", new Vector2(ButtonSize, ButtonSize), new Vector2(0f, -10f)).SceneObject.AddComponent<Image>();
        rimImage.Color = rim;
        rimImage.CornerRadius = Corner;

        var faceImage = Child(root, "Face", new Vector2(ButtonSize, ButtonSize - 4f), new Vector2(0f, 2f)).SceneObject.AddComponent<Image>();
        faceImage.Color = face;
        faceImage.CornerRadius = Corner;

        var gloss = Child(root, "Gloss", new Vector2(ButtonSize - 28f, 58f), new Vector2(0f, 44f)).SceneObject.AddComponent<Image>();
        gloss.Color = new Color(1f, 1f, 1f, 0.2f);
        gloss.CornerRadius = 29f;
        gloss.RaycastTarget = false;

        var veil = Child(root, "DisabledVeil", new Vector2(ButtonSize, ButtonSize + 10f), new Vector2(0f, -5f)).SceneObject.AddComponent<Image>();
        veil.Color = new Color(0.6f, 0.61f, 0.65f, 0.78f);
        veil.CornerRadius = Corner;
        veil.RaycastTarget = false;
        veil.SceneObject.SetActive(false);

        var icon = Child(root, "Icon", new Vector2(104f, 104f), new Vector2(0f, 3f)).SceneObject.AddComponent<PowerUpIcon>();
        icon.Kind = kind;

        AddCaption(root, caption);
        var (badge, number) = AddBadge(root);
        var ads = AddVideoBadge(root);
        var plus = typeof(T) == typeof(BackButton) ? AddPlusLabel(root) : null;

        var button = UiParts.PressableFace(root, faceImage, 0.92f);

        // The disabled look is the grey veil and glyph, not a tint over the colour.
        button.DisabledColor = Color.White;

        var hack = new T
        {
            thisButton = button,
            numberBG = badge,
            numberText = number,
            adsImage = ads,
            plusNumberText = plus,
            bgImage = faceImage,
            icon = icon,
            disabledVeil = veil,
        };
        root.SceneObject.AddComponent(hack);
        if (PowerUpKey.For(hack.type) is { } key)
        {
            KeyTooltip.Attach(root, caption + "  " + key.Label, ButtonSize * 0.5f + 26f);
        }

        return hack;
    }

    // The caption sits on a soft dark pill of its own, so no speck of a background (a meadow's
    // flowers, snow, stars) can join its letters and change how it reads.
    private static void AddCaption(RectTransform root, string caption)
    {
        var backing = Child(root, "CaptionBacking", new Vector2(caption.Length * 19f + 34f, 42f), new Vector2(0f, -ButtonSize * 0.5f - 37f)).SceneObject.AddComponent<Image>();
        backing.Color = new Color(0.12f, 0.08f, 0.16f, 0.4f);
        backing.CornerRadius = 21f;
        backing.RaycastTarget = false;
        for (var pass = 0; pass < 2; pass++)
        {
            var shadow = pass == 0;
            var rect = Child(root, shadow ? "CaptionShadow" : "Caption", new Vector2(ButtonSize + 50f, 44f),
                new Vector2(shadow ? 2f : 0f, -ButtonSize * 0.5f - 36f - (shadow ? 3f : 0f)));
            var text = rect.SceneObject.AddComponent<Text>();
            text.Value = caption;
            text.FontSize = 34f;
            text.Alignment = TextAnchor.MiddleCenter;
            text.Color = shadow ? new Color(0.12f, 0.08f, 0.16f, 0.55f) : Color.White;
            text.RaycastTarget = false;
        }
    }

    private static (Image Badge, Text Number) AddBadge(RectTransform root)
    {
        var (badge, ring) = RingBadge(root, "NumberBG", 68f, new Vector2(ButtonSize * 0.5f - 14f, ButtonSize * 0.5f - 12f), Color.FromHex(0xE8383D));
        var label = RectTransform.Create("NumberText", badge.Transform);
        label.Stretch();
        var number = label.SceneObject.AddComponent<Text>();
        number.FontSize = 38f;
        number.Alignment = TextAnchor.MiddleCenter;
        number.Color = Color.White;
        number.Wrap = false;
        number.RaycastTarget = false;
        return (ring, number);
    }

    private static Image AddVideoBadge(RectTransform root)
    {
        var (holder, ring) = RingBadge(root, "AdsImage", 74f, new Vector2(ButtonSize * 0.5f - 16f, ButtonSize * 0.5f - 13f), Color.FromHex(0x2FAF5A));
        var glyph = RectTransform.Create("Glyph", holder.Transform);
        glyph.Stretch(15f);
        glyph.SceneObject.AddComponent<VideoMark>();
        return ring;
    }

    /// <summary>A round coloured dot in a white ring at a button's top right corner.</summary>
    private static (RectTransform Holder, Image Ring) RingBadge(RectTransform root, string name, float size, Vector2 position, Color fillColour)
    {
        var holder = Child(root, name, new Vector2(size, size), position);
        var ring = holder.SceneObject.AddComponent<Image>();
        ring.Color = Color.White;
        ring.CornerRadius = size * 0.5f;
        ring.RaycastTarget = false;

        var fill = RectTransform.Create("Fill", holder.Transform);
        fill.Stretch(6f);
        var dot = fill.SceneObject.AddComponent<Image>();
        dot.Color = fillColour;
        dot.CornerRadius = size * 0.5f - 6f;
        dot.RaycastTarget = false;
        return (holder, ring);
    }

    private static Text AddPlusLabel(RectTransform root)
    {
        var rect = Child(root, "PlusNumberText", new Vector2(72f, 48f), new Vector2(-ButtonSize * 0.5f + 18f, ButtonSize * 0.5f - 10f));
        var pill = rect.SceneObject.AddComponent<Image>();
        pill.Color = Color.FromHex(0x2FAF5A);
        pill.CornerRadius = 24f;
        pill.RaycastTarget = false;
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = "+2";
        text.FontSize = 34f;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.Wrap = false;
        text.RaycastTarget = false;
        return text;
    }

    private static RectTransform Child(RectTransform parent, string name, Vector2 size, Vector2 position) =>
        UiParts.Centered(parent.Transform, name, size, position);
}
