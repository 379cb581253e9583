using System.Globalization;
using System.Numerics;
using Pelloria.Art.Ui;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Player;
using Pelloria.Screens.Common;
using Pelloria.Services.Ads.House;

namespace Pelloria.Screens.Ads;

/// <summary>
/// One full-window house ad: a dimmed backdrop that takes every tap, and a card with a moving picture,
/// a headline and a line of text. An interstitial or app-open card can be closed once its close
/// button appears after <see cref="CloseDelay"/>; a rewarded card counts down <see cref="VideoSeconds"/>,
/// reports the reward, says so and closes itself, and can be closed early. Its clock is real time.
/// It is a screen like the game's others: it covers the board, and Esc closes it (as closing early).
/// </summary>
public sealed class HouseAdCard : ScreenPanel, IHouseCard
{
    public const float CloseDelay = 2f;
    public const float VideoSeconds = 5f;

    /// <summary>How long "reward received" stays before the card closes itself.</summary>
    public const float ThanksSeconds = 0.8f;

    private static readonly Color Muted = Color.FromHex(0x7A6888);

    private Action? rewardReached;
    private Action<bool>? closed;
    private bool rewarded;
    private bool done;
    private int shownSeconds = int.MinValue;
    private Text? headlineShadow;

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
        var root = UiParts.Fill(parent, "HouseAd " + kind);
        root.SceneObject.SetActive(false);
        UiParts.Dim(root.Transform, 0.8f);

        // A dialog card like the game's others, the headline on its ribbon.
        var (headline, body) = HouseAdContent.Text(kind);
        var ribbon = kind == HouseCardKind.Rewarded ? (UiParts.Violet, UiParts.VioletRim) : (UiParts.Green, UiParts.GreenRim);
        var card = UiParts.Card(root.Transform, new Vector2(900f, 1180f), new Vector2(0f, -20f), headline, ribbon.Item1, ribbon.Item2);
        var titles = card.SceneObject.GetComponentsInChildren<Text>(includeInactive: true);
        var headlineText = titles[^1];
        var headlineShadow = titles.Count > 1 ? titles[^2] : null;

        var artRect = UiParts.Centered(card.Transform, "Art", new Vector2(800f, 600f), new Vector2(0f, 160f));
        var art = artRect.SceneObject.AddComponent<HouseAdArt>();
        var level = DataManagerB.HasInstance ? DataManagerB.Instance!.levelPlay : 1;
        art.Birds = HouseAdContent.FeaturedBirds(level);
        art.Scene = kind switch
        {
            HouseCardKind.Rewarded => HouseArtScene.Flight,
            HouseCardKind.AppOpen => HouseArtScene.Welcome,
            _ => HouseArtScene.Flock,
        };

        var tag = UiParts.Place(artRect.Transform, "Tag", new Vector2(0f, 1f), new Vector2(104f, 56f), new Vector2(76f, -46f));
        UiParts.Paint(tag, Color.FromHex(0xFFC83D), 28f);
        UiParts.Label(tag, "AD", 34f, UiParts.Plum);

        var bodyText = UiParts.Label(UiParts.Centered(card.Transform, "Body", new Vector2(780f, 170f), new Vector2(0f, -260f)), body, 40f, Muted);
        bodyText.Wrap = true;
        var status = UiParts.Label(UiParts.Centered(card.Transform, "Status", new Vector2(700f, 70f), new Vector2(0f, -440f)), "", 40f, Muted);
        status.Wrap = false;

        var close = UiParts.TileButton(card.Transform, "Close", new Vector2(0.5f, 0.5f), new Vector2(560f, 140f), new Vector2(0f, -440f),
            UiParts.Green, UiParts.GreenRim, kind == HouseCardKind.AppOpen ? "Play on" : "Keep playing", 52f);
        close.SceneObject.SetActive(false);

        var component = root.SceneObject.AddComponent<HouseAdCard>();
        component.frame = card;
        component.entering = ScreenMotion.Pop;
        component.Kind = kind;
        component.Art = art;
        component.Headline = headlineText;
        component.headlineShadow = headlineShadow;
        component.Body = bodyText;
        component.Status = status;
        component.CloseButton = close;
        component.rewardReached = rewardReached;
        component.closed = closed;
        close.OnClick.AddListener(() => component.Close());

        if (kind == HouseCardKind.Rewarded)
        {
            var (skip, _) = UiParts.RoundButton(card.Transform, "Skip", new Vector2(1f, 1f), 110f, new Vector2(-5f, 5f),
                UiParts.Rose, UiParts.RoseRim, ScreenIconKind.Close);
            skip.OnClick.AddListener(() => component.Close());
            component.SkipButton = skip;
            var seconds = UiParts.Label(UiParts.Centered(artRect.Transform, "Seconds", new Vector2(200f, 140f), new Vector2(0f, 160f)), "", 96f, Color.White);
            seconds.Wrap = false;
            component.Countdown = seconds;
        }

        component.Refresh();
        component.Show();
        return component;
    }

    public override bool Dismissible => true;

    /// <summary>Esc: closing early.</summary>
    public override void Dismiss() => Close();

    /// <summary>Closes the card now: early unless a rewarded card already paid.</summary>
    public void Close()
    {
        if (done)
        {
            return;
        }

        HideNow();
        Finish();
    }

    // Switched off from anywhere, the card still reports its close, so the game gets its sound and time back.
    protected override void OnHidden() => Finish();

    private void Finish()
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
            Status.Color = rewarded ? UiParts.GreenRim : Muted;
            if (rewarded)
            {
                Headline.Value = "Reward earned!";
                if (headlineShadow is not null)
                {
                    headlineShadow.Value = Headline.Value;
                }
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
}
