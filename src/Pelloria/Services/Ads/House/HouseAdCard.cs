using System.Globalization;
using System.Numerics;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Player;

namespace Pelloria.Services.Ads.House;

/// <summary>
/// One full-window house ad: a dimmed backdrop that takes every tap, and a card with a moving picture,
/// a headline and a line of text. An interstitial or app-open card can be closed once its close
/// button appears after <see cref="CloseDelay"/>; a rewarded card counts down <see cref="VideoSeconds"/>,
/// reports the reward, says so and closes itself, and can be closed early. Its clock is real time.
/// </summary>
public sealed class HouseAdCard : Component
{
    public const float CloseDelay = 2f;
    public const float VideoSeconds = 5f;

    /// <summary>How long "reward received" stays before the card closes itself.</summary>
    public const float ThanksSeconds = 0.8f;

    private static readonly Color Ink = Color.FromHex(0x3A2C4A);
    private static readonly Color Muted = Color.FromHex(0x7A6888);
    private static readonly Color Cream = new(1f, 0.96f, 0.88f);
    private static readonly Color Green = Color.FromHex(0x35B24F);
    private static readonly Color GreenRim = Color.FromHex(0x23813A);

    private Action? rewardReached;
    private Action<bool>? closed;
    private bool rewarded;
    private bool done;
    private int shownSeconds = int.MinValue;

    public HouseCardKind Kind { get; private set; }

    public float Elapsed { get; private set; }

    public HouseAdArt Art { get; private set; } = null!;

    public Text Headline { get; private set; } = null!;

    public Text Body { get; private set; } = null!;

    /// <summary>The countdown or the status line under the picture.</summary>
    public Text Status { get; private set; } = null!;

    /// <summary>The big button that closes the card; shown after the close delay.</summary>
    public Button CloseButton { get; private set; } = null!;

    /// <summary>The small cross of a rewarded card, there from the start: closing early.</summary>
    public Button? SkipButton { get; private set; }

    /// <summary>The seconds left, drawn inside the ring of a rewarded card.</summary>
    public Text? Countdown { get; private set; }

    public bool IsRewarded => rewarded;

    public static HouseAdCard Build(Transform parent, HouseCardKind kind, Action? rewardReached, Action<bool> closed)
    {
        var root = RectTransform.Create("HouseAd " + kind, parent);
        root.Stretch();
        var backdrop = root.SceneObject.AddComponent<Image>();
        backdrop.Color = Color.FromHex(0x1E1628).WithAlpha(0.84f);

        var card = Rect(root, "Card", new Vector2(900f, 1260f), Vector2.Zero);
        Fill(card, Cream, 70f);

        var tag = Rect(card, "Tag", new Vector2(150f, 60f), new Vector2(-315f, 565f));
        Fill(tag, Color.FromHex(0xFFC83D), 30f);
        Label(tag, "AD", 36f, Ink);
        Label(Rect(card, "Brand", new Vector2(420f, 60f), new Vector2(-20f, 565f)), "Pelloria", 36f, Muted, TextAnchor.MiddleLeft);

        var artRect = Rect(card, "Art", new Vector2(820f, 640f), new Vector2(0f, 195f));
        var art = artRect.SceneObject.AddComponent<HouseAdArt>();
        var level = DataManagerB.HasInstance ? DataManagerB.Instance!.levelPlay : 1;
        art.Birds = HouseAdContent.FeaturedBirds(level);
        art.Scene = kind switch
        {
            HouseCardKind.Rewarded => HouseArtScene.Flight,
            HouseCardKind.AppOpen => HouseArtScene.Welcome,
            _ => HouseArtScene.Flock,
        };

        var (headline, body) = HouseAdContent.Text(kind);
        var headlineText = Label(Rect(card, "Headline", new Vector2(800f, 100f), new Vector2(0f, -200f)), headline, 68f, Ink);
        var bodyText = Label(Rect(card, "Body", new Vector2(780f, 170f), new Vector2(0f, -335f)), body, 40f, Muted);
        bodyText.Wrap = true;
        var status = Label(Rect(card, "Status", new Vector2(700f, 70f), new Vector2(0f, -510f)), "", 40f, Muted);

        var closeRect = Rect(card, "Close", new Vector2(560f, 130f), new Vector2(0f, -510f));
        Fill(Rect(closeRect, "Rim", new Vector2(560f, 130f), new Vector2(0f, -8f)), GreenRim, 65f);
        var face = Fill(Rect(closeRect, "Face", new Vector2(560f, 126f), new Vector2(0f, 2f)), Green, 63f);
        Label(closeRect, kind == HouseCardKind.AppOpen ? "Play on" : "Keep playing", 52f, Color.White);
        var close = closeRect.SceneObject.AddComponent<Button>();
        close.TargetGraphic = face;
        closeRect.SceneObject.SetActive(false);

        var component = root.SceneObject.AddComponent<HouseAdCard>();
        component.Kind = kind;
        component.Art = art;
        component.Headline = headlineText;
        component.Body = bodyText;
        component.Status = status;
        component.CloseButton = close;
        component.rewardReached = rewardReached;
        component.closed = closed;
        close.OnClick.AddListener(() => component.Close());

        if (kind == HouseCardKind.Rewarded)
        {
            var skipRect = Rect(card, "Skip", new Vector2(96f, 96f), new Vector2(370f, 565f));
            var skipFace = Fill(skipRect, Ink.WithAlpha(0.8f), 48f);
            Label(skipRect, "×", 64f, Color.White);
            var skip = skipRect.SceneObject.AddComponent<Button>();
            skip.TargetGraphic = skipFace;
            skip.OnClick.AddListener(() => component.Close());
            component.SkipButton = skip;
            component.Countdown = Label(Rect(artRect, "Seconds", new Vector2(200f, 140f), new Vector2(0f, 190f)), "", 96f, Color.White);
        }

        component.Refresh();
        return component;
    }

    /// <summary>Closes the card now: early unless a rewarded card already paid.</summary>
    public void Close()
    {
        if (done)
        {
            return;
        }

        done = true;
        var callback = closed;
        closed = null;
        SceneObject.Destroy();
        callback?.Invoke(rewarded);
    }

    /// <summary>Moves the card's clock on; the overlay calls it every frame with real seconds.</summary>
    public void Advance(float seconds)
    {
        if (done)
        {
            return;
        }

        Elapsed += seconds;
        if (Kind == HouseCardKind.Rewarded && !rewarded && Elapsed >= VideoSeconds)
        {
            rewarded = true;
            rewardReached?.Invoke();
        }

        Refresh();
        if (rewarded && Elapsed >= VideoSeconds + ThanksSeconds)
        {
            Close();
        }
    }

    private void Refresh()
    {
        if (Kind == HouseCardKind.Rewarded)
        {
            Art.Progress = Math.Clamp(Elapsed / VideoSeconds, 0f, 1f);
            var left = rewarded ? -1 : (int)MathF.Ceiling(MathF.Max(0f, VideoSeconds - Elapsed));
            if (left == shownSeconds)
            {
                return;
            }

            // Texts change once a second, not every frame.
            shownSeconds = left;
            Countdown!.Value = rewarded ? "✓" : left.ToString(CultureInfo.InvariantCulture);
            Status.Value = rewarded ? "Reward received!" : $"Reward in {left} s";
            Status.Color = rewarded ? Green : Muted;
            if (rewarded)
            {
                Headline.Value = "Thanks for watching!";
            }

            return;
        }

        var canClose = Elapsed >= CloseDelay;
        var wait = canClose ? 0 : (int)MathF.Ceiling(CloseDelay - Elapsed);
        if (wait == shownSeconds)
        {
            return;
        }

        shownSeconds = wait;
        CloseButton.SceneObject.SetActive(canClose);
        Status.Value = canClose ? "" : $"You can close this in {wait} s";
    }

    private static RectTransform Rect(RectTransform parent, string name, Vector2 size, Vector2 position)
    {
        var rect = RectTransform.Create(name, parent.Transform);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    private static Image Fill(RectTransform rect, Color color, float corner)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = corner;
        return image;
    }

    /// <summary>A text filling <paramref name="rect"/>, on one line, that takes no taps.</summary>
    internal static Text Label(RectTransform rect, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var holder = RectTransform.Create("Text", rect.Transform);
        holder.Stretch();
        var text = holder.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Wrap = false;
        text.RaycastTarget = false;
        return text;
    }
}
