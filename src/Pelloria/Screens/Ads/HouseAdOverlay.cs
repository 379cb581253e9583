using System.Numerics;
using Pelloria.Board;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Input;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Play;
using Pelloria.Screens.Common;
using Pelloria.Services.Ads.House;

namespace Pelloria.Screens.Ads;

/// <summary>
/// The house network's own screen layer: a canvas drawn over every screen of the game, holding at
/// most one full-window card. While a card is up the board takes no taps or keys; Esc closes the card
/// (as closing early). Cards run on real time, so they count down while a video holds the game still.
/// </summary>
public sealed class HouseAdOverlay : Component, IHouseCardLayer
{
    /// <summary>Above every screen of the game.</summary>
    public const int SortOrder = 30000;

    /// <summary>Longest step a card's clock takes in one frame.</summary>
    public const float MaxStep = 0.25f;

    public HouseAdCard? Card { get; private set; }

    public bool IsCardUp => Card is { IsDestroyed: false };

    public Canvas Canvas { get; private set; } = null!;

    IHouseCard? IHouseCardLayer.Card => Card;

    public static HouseAdOverlay Create()
    {
        var obj = new SceneObject("HouseAds") { SurvivesSceneLoads = true };
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        var scaler = obj.AddComponent<CanvasScaler>();
        obj.AddComponent(new CanvasScaleMatch { canvasScaler = scaler, match = new Vector2(1f, 0f), size = new Vector2(1.5f, 2.2f) });
        var overlay = obj.AddComponent<HouseAdOverlay>();
        overlay.Canvas = canvas;
        return overlay;
    }

    /// <summary>Puts up a card; <paramref name="closed"/> hears whether a rewarded card paid before it closed.</summary>
    public HouseAdCard ShowCard(HouseCardKind kind, Action? rewardReached, Action<bool> closed)
    {
        Card?.Close();
        Log.Info("House card " + kind + " up over: " + ScreensUp());
        HoldPlay(true);
        Card = HouseAdCard.Build(Transform, kind, rewardReached, watched =>
        {
            Card = null;
            HoldPlay(false);
            closed(watched);
        });
        return Card;
    }

    void IHouseCardLayer.ShowCard(HouseCardKind kind, Action? rewardReached, Action<bool> closed) => ShowCard(kind, rewardReached, closed);

    protected override void Update()
    {
        if (!IsCardUp)
        {
            return;
        }

        var runtime = Runtime.Require;

        // With the screen manager in the scene, its Esc rule closes the card like any other screen.
        if (IScreenFlow.Current is null && Play.KeyNavigation.Back(runtime.Input))
        {
            Card!.Close();
            return;
        }

        // Seconds count only while the player can see the card: not in the background, and a stalled
        // frame (a drag of the window, a busy machine) counts for little.
        var application = runtime.Application;
        if (application.HasFocus && !application.IsPaused)
        {
            Card!.Advance(MathF.Min(runtime.Time.UnscaledDeltaTime, MaxStep));
        }
    }

    protected override void OnDestroy()
    {
        // Quitting with a card up still hands the game back.
        Card?.Close();
    }

    // What the card is drawn over, for the log: the board alone, or the screens shown on it.
    private string ScreensUp()
    {
        var names = ScreenPanel.ActiveIn(SceneObject.World).Where(s => s.IsShown).Select(s => s.SceneObject.Name).ToList();
        return names.Count == 0 ? "the board" : string.Join(", ", names);
    }

    // Keys and taps of the board wait while a card is up. The card holds and lets go of its own reason
    // only, so a return from the background or any other holder's release leaves the board held.
    private static void HoldPlay(bool hold)
    {
        if (!GamePlayManager.HasInstance)
        {
            return;
        }

        var play = GamePlayManager.Instance!;
        if (hold)
        {
            play.Hold(HoldReason.AdCard);
        }
        else
        {
            play.Release(HoldReason.AdCard);
        }
    }
}
