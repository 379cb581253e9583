/*
 * Creates the event system, the canvas and its three layers, then fills them with screens and
 * hands each to UIManagerB, which Build returns. The Build methods work alike: they make a tree
 * under a layer, gather its buttons, texts and skeletons on the screen's component, and attach
 * that component to the root. Larger screens come from their own scene classes, called at the
 * proper point. Order matters, since later siblings are drawn over earlier ones and some steps use
 * what an earlier one stored. DataManagerB.Instance must exist before Build is called.
 */
using System.Numerics;
using Pelloria.Art.Ui;
using Pelloria.Board;
using Pelloria.Engine.Animation;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Resources;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Tweening;
using Pelloria.Engine.UI;
using Pelloria.Play.PowerUps;
using Pelloria.Player;
using Pelloria.Screens;
using Pelloria.Screens.Ads;
using Pelloria.Screens.Common;
using Pelloria.Screens.Home;
using Pelloria.Screens.Loading;
using Pelloria.Screens.Lose;
using Pelloria.Screens.Settings;
using Pelloria.Screens.WinSequence;

namespace Pelloria.Scenes;

/// <summary>
/// Builds the screen canvas and every screen on it, in three layers drawn in this order:
/// <list type="number">
/// <item>the play layer: the home screen over the board, the power-up bar, the banner place and the
/// tutorial hand;</item>
/// <item>the screen layer: the screens that cover the board (lose, event, win), with the loading screen
/// last so it is on top at launch;</item>
/// <item>the overlay: the toast and, above everything, the touch blocker.</item>
/// </list>
/// A new screen is built by its own <c>Build…</c> here into <see cref="ScreenLayers.Screens"/> and handed to
/// <see cref="UIManagerB"/>; a screen shown "over whatever is shown" calls <see cref="ScreenPanel.ShowOver"/>.
/// </summary>
public static class ScreensScene
{
    /// <summary>
    /// These colours are copied from UiParts once, when the class is initialized. Other scene
    /// builders, such as RandomRewardScene and RewardParts, read them from here, so a name removed
    /// here breaks those too.
    /// </summary>
    public static readonly Color Green = UiParts.Green;
    public static readonly Color GreenRim = UiParts.GreenRim;
    public static readonly Color Orange = UiParts.Orange;
    public static readonly Color OrangeRim = UiParts.OrangeRim;
    public static readonly Color Blue = UiParts.Blue;
    public static readonly Color BlueRim = UiParts.BlueRim;
    public static readonly Color Violet = UiParts.Violet;
    public static readonly Color VioletRim = UiParts.VioletRim;
    public static readonly Color Rose = UiParts.Rose;
    public static readonly Color RoseRim = UiParts.RoseRim;
    public static readonly Color Slate = UiParts.Slate;
    public static readonly Color SlateRim = UiParts.SlateRim;

    /// <summary>Top corner buttons: size, and their centres' distance from the edges.</summary>
    private const float CornerButton = 132f;
    /// <summary>
    /// A 132-unit button centred 104 from the side leaves 104 - 66 = 38 units of margin.
    /// </summary>
    private const float CornerInset = 104f;
    /// <summary>
    /// Negative because it is measured downwards from the top edge; it leaves 140 - 66 = 74 units
    /// above the button.
    /// </summary>
    private const float CornerTop = -140f;
    /// <summary>
    /// The distance from one button's centre to the next one down: 132 for the button and a gap of
    /// 26.
    /// </summary>
    private const float CornerStep = -158f;

    /// <summary>
    /// A null startLevel is passed on as it is, and a null addOns counts as an empty list. The
    /// manager's fields are filled one by one, so code that runs during the build, an add-on for
    /// instance, can rely just on the screens built before it.
    /// </summary>
    public static UIManagerB Build(int? startLevel, IReadOnlyList<IScreenAddOn>? addOns = null)
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();

        // Set before the component wakes: it fits the scaler once, when created. Tall windows match the
        // screen's width, so the screens never overflow it; the match is chosen so that the UI follows
        // the window's shorter side, and a landscape window gets screens and buttons about as large as
        // a portrait one of the same height would, not smaller.
        canvasObject.AddComponent(new CanvasScaleMatch { canvasScaler = scaler, match = new Vector2(0.79f, 0f), size = new Vector2(0.5625f, 2.2f) });
        // Arguments are evaluated from left to right, so the layers become children of the canvas
        // in drawing order. Swapping two of them would change what covers what.
        var layers = new ScreenLayers(
            UiParts.Fill(canvasObject.Transform, "PlayLayer").Transform,
            UiParts.Fill(canvasObject.Transform, "ScreenLayer").Transform,
            UiParts.Fill(canvasObject.Transform, "Overlay").Transform);

        var ui = UIManagerB.Create(new SceneObject("UIManagerB"));
        ui.startLevel = startLevel;
        ui.homePanel = BuildHome(layers.Play);
        // The power-up buttons are stored on DataManagerB, not on the manager built here, so its
        // instance has to be there already; otherwise this line throws.
        DataManagerB.Instance!.hackButtons = PowerUpBar.Build(layers.Play);
        ui.showAdsPanel = BuildBannerPlace(layers.Play);
        // The bar is found by way of its first button, whose parent object is expected to carry
        // the PowerUpBar. With no buttons the result is null. It depends on hackButtons having
        // been set above.
        ui.showAdsPanel.powerUpBar = DataManagerB.Instance!.hackButtons.FirstOrDefault()?.Transform.Parent?.SceneObject.GetComponent<PowerUpBar>();
        ui.tutorialPanel = BuildTutorial(layers.Play);

        // From here on, a screen built later covers one built earlier when both are shown: the
        // shop lies over the lose screen, and the lesson card over both.
        ui.losePanel = BuildLose(layers.Screens);
        ui.eventPsnel = BuildEvent(layers.Screens);
        ui.winPanel = BuildWin(layers.Screens);
        ui.shopPanel = ShopScene.Build(layers.Screens);
        ui.dailyPanel = DailyScene.Build(layers.Screens);
        ui.randomRewardPanel = RandomRewardScene.Build(layers.Screens);
        ui.lessonCard = LessonScene.Build(layers.Screens);
        // Receives the manager itself and all three layers, so it can place and assign its own
        // screens; nothing is returned to store here.
        WinSequenceScene.Build(ui, layers);
        // Built after the game's other screens so the question appears over them, yet under the
        // loading screen. Just its Ask method is kept on the manager, as what Escape falls back
        // to.
        var quit = BuildQuit(layers.Screens);
        ui.escapeFallback = quit.Ask;
        ui.loadingPanel = BuildLoading(layers.Screens);

        ui.noticePanel = Notification.Build(layers.Overlay);
        ui.SceneObject.AddComponent<SoundToggle>();
        var focusKeys = ui.SceneObject.AddComponent<FocusKeys>();
        // Checked afresh each time it is called: the settings button must exist and the current
        // focus must find it reachable. Comparing with true makes a missing KeyFocus.Current count
        // as unreachable. Pressing the button itself gives the key the same effect as a click.
        focusKeys.Settings = () =>
        {
            if (ui.homePanel?.buttonSetting is { } cog && KeyFocus.Current?.IsReachable(cog) == true)
            {
                cog.Press();
            }
        };
        // Add-ons run when the game's own screens stand, so what they add to a layer is drawn over
        // them, but before the touch blocker is made.
        foreach (var addOn in addOns ?? [])
        {
            addOn.Build(layers);
        }

        // Must stay last: as the final child of the top layer it covers the add-ons' objects too,
        // and so can hold back touches meant for them.
        ui.invisiblePanel = BuildTouchBlocker(layers.Overlay);
        return ui;
    }

    /// <summary>A screen's root: fills its layer and starts hidden.</summary>
    public static RectTransform ScreenRoot(Transform layer, string name)
    {
        // Hidden before the caller adds a child or component, so a screen is put together on an
        // inactive object and does not appear half built.
        var root = UiParts.Fill(layer, name);
        root.SceneObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// Stays hidden until it is shown, like the other screens, although it lies on the play layer.
    /// </summary>
    private static HomePanelB BuildHome(Transform layer)
    {
        var root = UiParts.Fill(layer, "HomePanelB");
        root.SceneObject.SetActive(false);
        var title = UiParts.Place(root.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(700f, 140f), new Vector2(0f, CornerTop));
        // Made before the text so that it lies behind, shifted 3 right and 5 down. Both labels
        // start empty and go to HomePanelB together, because they need the same words for the
        // shadow to fit.
        var shadow = UiParts.Label(UiParts.Centered(title.Transform, "LevelTextShadow", new Vector2(700f, 140f), new Vector2(3f, -5f)), "", 84f, UiParts.LabelShadow);
        var text = UiParts.Label(UiParts.Fill(title.Transform, "LevelText"), "", 84f, Color.White);
        // Without wrapping, a long title stays on one line and cannot break differently in the
        // text and its shadow.
        shadow.Wrap = false;
        text.Wrap = false;

        // Built before the settings button, which stands at the same place and therefore hides the
        // start of the slide.
        var corner = BuildSettingCorner(root.Transform);
        var (settings, _) = UiParts.RoundButton(root.Transform, "ButtonSetting", new Vector2(0f, 1f), CornerButton, new Vector2(CornerInset, CornerTop), Slate, SlateRim, ScreenIconKind.Settings);
        // The right column hangs from the top right corner, hence the negative inset. Its centres
        // lie at -140, -298 and -456, one CornerStep apart.
        var (replay, _) = UiParts.RoundButton(root.Transform, "ButtonReplay", new Vector2(1f, 1f), CornerButton, new Vector2(-CornerInset, CornerTop), Orange, OrangeRim, ScreenIconKind.Replay);
        var (shop, _) = UiParts.RoundButton(root.Transform, "ButtonShop", new Vector2(1f, 1f), CornerButton, new Vector2(-CornerInset, CornerTop + CornerStep), Green, GreenRim, ScreenIconKind.Shop);
        var (events, _) = UiParts.RoundButton(root.Transform, "ButtonEvent", new Vector2(1f, 1f), CornerButton, new Vector2(-CornerInset, CornerTop + 2f * CornerStep), Violet, VioletRim, ScreenIconKind.Event);

        foreach (var button in new[] { settings, replay, shop, events })
        {
            Clicks(button);
        }

        var home = new HomePanelB
        {
            levelText = text,
            levelTextShadow = shadow,
            buttonSetting = settings,
            buttonEvent = events,
            buttonReplay = replay,
            buttonShop = shop,
            settingCorner = corner,
            colorLevelTextEachThemes = ThemeTextColours(),
        };
        root.SceneObject.AddComponent(home);
        return home;
    }

    /// <summary>
    /// The level title stays white over the bright skies and takes a warm gold over the sunset and the
    /// night; the autumn and cherry skies give it a faint tint of their own.
    /// </summary>
    private static ColorLevelTextEachTheme[] ThemeTextColours() =>
    [
        new() { idTheme = 0, textColor = Color.White },
        new() { idTheme = 1, textColor = Color.FromHex(0xFFE3A0) },
        new() { idTheme = 2, textColor = Color.FromHex(0xFFE08A) },
        new() { idTheme = 3, textColor = Color.White },
        new() { idTheme = 4, textColor = Color.FromHex(0xFFF0DA) },
        new() { idTheme = 5, textColor = Color.White },
        new() { idTheme = 6, textColor = Color.White },
        new() { idTheme = 7, textColor = Color.FromHex(0xFFF2F7) },
        new() { idTheme = 8, textColor = Color.White },
        new() { idTheme = 9, textColor = Color.White },
    ];

    private static SettingCorner BuildSettingCorner(Transform home)
    {
        // The drop-down sits on the settings button; its buttons slide out from under it.
        var root = UiParts.Place(home, "SettingCorner", new Vector2(0f, 1f), new Vector2(CornerButton, CornerButton), new Vector2(CornerInset, CornerTop));
        // Both buttons start at the corner's centre, behind the settings button; posMusic and
        // posSound, 158 and 316 below it, are the places they slide to.
        var (music, musicOn, musicOff) = SwitchButton(root.Transform, "ButtonMusic", ScreenIconKind.Music);
        var (sound, soundOn, soundOff) = SwitchButton(root.Transform, "ButtonSound", ScreenIconKind.Sound);
        var corner = new SettingCorner
        {
            buttonMusic = music,
            buttonSound = sound,
            musicOnIcon = musicOn,
            musicOffIcon = musicOff,
            soundOnIcon = soundOn,
            soundOffIcon = soundOff,
            posMusic = new Vector2(0f, CornerStep),
            posSound = new Vector2(0f, 2f * CornerStep),
        };
        root.SceneObject.AddComponent(corner);
        // The buttons are switched off one by one in SwitchButton as well, so opening the
        // drop-down takes activating the root and each button.
        root.SceneObject.SetActive(false);
        return corner;
    }

    /// <summary>
    /// Makes a round button with two icons on the same spot, the second drawn in its "off" form.
    /// Both start active, so whoever owns the switch has to hide the one that does not apply.
    /// </summary>
    private static (Button Button, SceneObject On, SceneObject Off) SwitchButton(Transform corner, string name, ScreenIconKind kind)
    {
        var (button, on) = UiParts.RoundButton(corner, name, new Vector2(0.5f, 0.5f), CornerButton * 0.88f, Vector2.Zero, Blue, BlueRim, kind);
        // Size and position are copied from the button's own icon, so the picture does not jump
        // when the switch is flipped.
        var offRect = UiParts.Centered(button.Transform, "IconOff", on.RectTransform.SizeDelta, on.RectTransform.AnchoredPosition);
        var off = offRect.SceneObject.AddComponent<ScreenIcon>();
        off.Kind = kind;
        off.Off = true;
        on.SceneObject.Name = "IconOn";
        button.SceneObject.SetActive(false);
        return (button, on.SceneObject, off.SceneObject);
    }

    /// <summary>
    /// The root is not hidden, unlike those made by ScreenRoot, and it covers the whole layer while
    /// the banner takes just the bottom strip.
    /// </summary>
    private static ShowAdsPanel BuildBannerPlace(Transform layer)
    {
        var obj = new SceneObject("ShowAdsPanel", layer);
        var rect = RectTransform.Of(obj);
        rect.Stretch();
        // Anchored to the bottom edge with its centre half its height up, so the strip rests
        // exactly on the edge whatever BannerHeight is.
        var banner = UiParts.Place(obj.Transform, "PanelAds", new Vector2(0.5f, 0f), new Vector2(1080f, ShowAdsPanel.BannerHeight), new Vector2(0f, ShowAdsPanel.BannerHeight * 0.5f));
        var panel = obj.AddComponent<ShowAdsPanel>();
        panel.panelAds = banner;
        return panel;
    }

    /// <summary>
    /// Three levels with separate tasks: the zone is the place on the screen, the hand fills it and
    /// can move within it, and the art below carries the scale of 130 that turns skeleton units
    /// into canvas units. TutorialPanelB gets the first two, so moving them never touches the
    /// scale.
    /// </summary>
    private static TutorialPanelB BuildTutorial(Transform layer)
    {
        var root = ScreenRoot(layer, "TutorialPanelB");
        var zone = UiParts.Centered(root.Transform, "HandZone", new Vector2(200f, 200f), new Vector2(0f, -200f));
        var hand = UiParts.Fill(zone.Transform, "Hand");
        var skeleton = new SceneObject("HandArt", hand.Transform);
        skeleton.Transform.LocalScale = new Vector3(130f, 130f, 1f);
        var art = skeleton.AddComponent<SkeletonAnimation>();
        art.SkeletonData = Resources.Load<SkeletonData>(Art.ArtCatalog.MarkerPath("hand"));
        // Unscaled time lets the hand go on moving when the game's time is slowed or stopped.
        art.UnscaledTime = true;
        art.Initialize(true);
        var panel = new TutorialPanelB { handZone = zone, hand = hand };
        root.SceneObject.AddComponent(panel);
        return panel;
    }

    private static LosePanelB BuildLose(Transform layer)
    {
        var root = ScreenRoot(layer, "LosePanelB");
        UiParts.Dim(root.Transform);
        var card = UiParts.Card(root.Transform, new Vector2(860f, 880f), new Vector2(0f, 60f), "Oh no!", Rose, RoseRim);
        Glow(card.Transform, new Vector2(0f, 90f), 420f, Color.FromHex(0xFFD9C2));
        // The bird is not dressed here but handed to LosePanelB, since the message speaks of one
        // certain bird.
        var bird = ScreenBirds.Create(card.Transform, "Bird", new Vector2(0f, 20f), 230f);
        UiParts.Label(UiParts.Centered(card.Transform, "Message", new Vector2(720f, 80f), new Vector2(0f, -190f)), "This bird could not wait any longer.", 42f, UiParts.Ink);
        // Placed from the card's bottom edge: centre 120 up and 150 high, it leaves 45 units below
        // it and 15 between its top and the message box.
        var retry = UiParts.TileButton(card.Transform, "ButtonRetry", new Vector2(0.5f, 0f), new Vector2(440f, 150f), new Vector2(0f, 120f), Green, GreenRim, "Try again", 60f);
        Clicks(retry);
        var panel = new LosePanelB { buttonRetry = retry, skeletonBird = bird, frame = card };
        root.SceneObject.AddComponent(panel);
        return panel;
    }

    private static QuitPanel BuildQuit(Transform layer)
    {
        var root = ScreenRoot(layer, "QuitPanel");
        UiParts.Dim(root.Transform);
        var card = UiParts.Card(root.Transform, new Vector2(820f, 620f), new Vector2(0f, 40f), "Leave?", Slate, SlateRim);
        UiParts.Label(UiParts.Centered(card.Transform, "Message", new Vector2(700f, 160f), new Vector2(0f, 60f)), "Leave the flock for now? Your progress is saved.", 46f, UiParts.Ink);
        // At 180 either side of the middle and 320 wide, the buttons span -340 to -20 and 20 to
        // 340: a gap of 40 between them and 70 to each side of the card.
        var stay = UiParts.TileButton(card.Transform, "ButtonStay", new Vector2(0.5f, 0f), new Vector2(320f, 140f), new Vector2(-180f, 130f), Green, GreenRim, "Stay", 56f);
        var leave = UiParts.TileButton(card.Transform, "ButtonQuit", new Vector2(0.5f, 0f), new Vector2(320f, 140f), new Vector2(180f, 130f), Rose, RoseRim, "Quit", 56f);
        // This is text alone; no key is bound here. If QuitPanel's keys change, this line has to
        // change with them.
        UiParts.Label(UiParts.Centered(card.Transform, "Keys", new Vector2(700f, 50f), new Vector2(0f, -50f)), "Enter or Space quits, Esc stays", 34f, UiParts.Ink.WithAlpha(0.7f));
        var panel = new QuitPanel { buttonQuit = leave, buttonStay = stay, frame = card };
        root.SceneObject.AddComponent(panel);
        return panel;
    }

    private static EventPsnel BuildEvent(Transform layer)
    {
        var root = ScreenRoot(layer, "EventPsnel");
        UiParts.Dim(root.Transform);
        var card = UiParts.Card(root.Transform, new Vector2(900f, 960f), new Vector2(0f, 80f), "Festival", Violet, VioletRim);
        // Added straight after the card, so the name, the pill and the dancers are drawn over the
        // string of flags where they meet.
        var flags = Bunting(card.Transform, 900f, 290f);
        var name = UiParts.Label(UiParts.Centered(card.Transform, "FestivalName", new Vector2(800f, 90f), new Vector2(0f, 240f)), "Song Festival", 64f, VioletRim);
        name.Wrap = false;
        var pill = UiParts.Centered(card.Transform, "DaysLeftPill", new Vector2(300f, 70f), new Vector2(0f, 158f));
        UiParts.Paint(pill, VioletRim, 35f);
        var days = UiParts.Label(UiParts.Fill(pill.Transform, "DaysLeft"), "7 days left", 40f, Color.White);
        days.Wrap = false;
        Glow(card.Transform, new Vector2(0f, -40f), 400f, Color.FromHex(0xEBDDFF));
        // The middle dancer is larger and stands lower (size 170 at y -135, against 150 at -110),
        // which puts it to the fore; the one on the right faces left, towards the others. The
        // array of looks in the loop has one entry per dancer, so a fourth dancer needs a fourth
        // entry.
        var dancers = new SkeletonAnimation[3];
        for (var i = 0; i < dancers.Length; i++)
        {
            dancers[i] = ScreenBirds.Create(card.Transform, "Dancer" + i, new Vector2((i - 1) * 240f, i == 1 ? -135f : -110f), i == 1 ? 170f : 150f, facingLeft: i == 2);
            ScreenBirds.Dress(dancers[i], new[] { 7, 0, 1 }[i], 0, "nhun");
        }

        UiParts.Label(UiParts.Centered(card.Transform, "Message", new Vector2(760f, 90f), new Vector2(0f, -255f)), "The flock is dancing to the festival tune!", 40f, UiParts.Ink);
        // Centred 30 units inside the card's top right corner with a radius of 55, so it hangs 25
        // units over both edges.
        var (close, _) = UiParts.RoundButton(card.Transform, "ButtonClose", new Vector2(1f, 1f), 110f, new Vector2(-30f, -30f), Rose, RoseRim, ScreenIconKind.Close);
        Clicks(close);
        var back = UiParts.TileButton(card.Transform, "ButtonBack", new Vector2(0.5f, 0f), new Vector2(480f, 130f), new Vector2(0f, 100f), Green, GreenRim, "Back to the flock", 48f);
        Clicks(back);
        var panel = new EventPsnel { buttonClose = close, buttonBack = back, festivalName = name, daysLeft = days, dancers = dancers, bunting = flags, frame = card };
        root.SceneObject.AddComponent(panel);
        return panel;
    }

    private static WinPanelB BuildWin(Transform layer)
    {
        var root = ScreenRoot(layer, "WinPanelB");
        UiParts.Dim(root.Transform, 0.45f);
        // Comes before the card among the root's children, so effects placed in it play behind the
        // card and in front of the dim.
        var effectPlace = UiParts.Fill(root.Transform, "EffectTrans");
        var card = UiParts.Card(root.Transform, new Vector2(860f, 940f), new Vector2(0f, 90f), "Well done!", Green, GreenRim);
        Glow(card.Transform, new Vector2(0f, 190f), 440f, Color.FromHex(0xFFF0B0));
        var gift = UiParts.Centered(card.Transform, "GiftBox", new Vector2(320f, 320f), new Vector2(0f, 180f));
        gift.SceneObject.AddComponent<GiftBoxGraphic>();

        // Bird and message share this one object, so WinPanelB can show or hide them together.
        var zone = UiParts.Centered(card.Transform, "NoSkinZone", new Vector2(760f, 220f), new Vector2(0f, -110f));
        var bird = ScreenBirds.Create(zone.Transform, "Bird", new Vector2(-250f, -25f), 125f);
        UiParts.Label(UiParts.Centered(zone.Transform, "Message", new Vector2(420f, 150f), new Vector2(125f, 0f)), "Your flock is proud of you!", 44f, UiParts.Ink);

        // The holder is the button's parent, and the screen its grandparent, as the continue button expects.
        var holder = UiParts.Centered(root.Transform, "ButtonZone", new Vector2(480f, 170f), new Vector2(0f, -245f));
        var next = UiParts.TileButton(holder.Transform, "ButtonNextLevel", new Vector2(0.5f, 0.5f), new Vector2(480f, 160f), Vector2.Zero, Orange, OrangeRim, "Continue", 62f);
        Clicks(next);
        // Added to the button's own object, from which it looks up through the holder to the
        // screen; a further level in between would break that.
        var continueButton = next.SceneObject.AddComponent<ButtonNextLevel>();
        // Grows the button by a twentieth and back to draw the eye: 480 by 160 becomes 504 by 168.
        next.SceneObject.AddComponent(new ScaleLoopButtonUI { originalButtonScale = Vector2.One, scaleTo = new Vector2(1.05f, 1.05f) });

        var panel = new WinPanelB
        {
            giftBox = gift,
            effectTrans = effectPlace,
            nextLevelButton = continueButton,
            noSkinZone = zone.SceneObject,
            skeletonInNoSkin = bird,
            frame = card,
        };
        root.SceneObject.AddComponent(panel);
        return panel;
    }

    /// <summary>
    /// Starts hidden like the other screens, so it has to be shown at launch; being the last child
    /// of the screen layer then puts it on top.
    /// </summary>
    private static LoadingPanel BuildLoading(Transform layer)
    {
        var root = ScreenRoot(layer, "LoadingPanel");
        root.SceneObject.AddComponent<LoadingBackdrop>();
        UiParts.ShadowedLabel(root.Transform, "Title", new Vector2(1000f, 220f), new Vector2(0f, 330f), "Pelloria", 190f, Color.White);
        UiParts.ShadowedLabel(root.Transform, "Tagline", new Vector2(1000f, 80f), new Vector2(0f, 180f), "Sort the flock, branch by branch", 46f, Color.FromHex(0xFFF6E6));

        // The bar is 60 longer than BarTravel, so the marker's centre stops 30 units short of each
        // end and the bird does not run off the bar.
        var bar = UiParts.Centered(root.Transform, "Bar", new Vector2(LoadingPanel.BarTravel + 60f, 76f), new Vector2(0f, -330f));
        UiParts.Paint(UiParts.Centered(bar.Transform, "Rim", new Vector2(LoadingPanel.BarTravel + 60f, 76f), new Vector2(0f, -5f)), UiParts.BarkDark, 38f);
        UiParts.Paint(UiParts.Fill(bar.Transform, "Frame"), UiParts.Bark, 38f);
        // The track and the fill share the inset of 12, so a full bar covers the track exactly.
        // The radius follows from it: the frame's 38 less 12 gives 26, half of the inner height of
        // 52, which keeps the ends round.
        UiParts.Paint(UiParts.Fill(bar.Transform, "Track", 12f), UiParts.CreamShade, 26f);
        var fillRect = UiParts.Fill(bar.Transform, "Fill", 12f);
        var fill = UiParts.Paint(fillRect, Green, 26f);
        // A filled image shows part of itself instead of being resized, so the rounded ends keep
        // their shape; with its origin at the left it grows in the direction the bird flies.
        fill.Type = ImageType.Filled;
        fill.FillOrigin = ImageFillOrigin.Left;
        UiParts.Paint(UiParts.Place(bar.Transform, "Gloss", new Vector2(0.5f, 0.5f), new Vector2(LoadingPanel.BarTravel + 20f, 14f), new Vector2(0f, 12f)), new Color(1f, 1f, 1f, 0.25f), 7f);

        // The marker travels the bar's own width, centred on it.
        var markerTrack = UiParts.Centered(bar.Transform, "MarkerTrack", new Vector2(LoadingPanel.BarTravel, 10f), Vector2.Zero);
        // Uses LoadingPanel's own formula for progress 0, so the marker already stands where the
        // first update will expect it.
        var marker = UiParts.Centered(markerTrack.Transform, "BirdMarker", new Vector2(120f, 120f), LoadingPanel.MarkerPosition(0f));
        var bird = ScreenBirds.Create(marker.Transform, "Bird", new Vector2(0f, 10f), 105f);
        ScreenBirds.Dress(bird, 1, 0, "fly");
        UiParts.ShadowedLabel(root.Transform, "Loading", new Vector2(600f, 70f), new Vector2(0f, -430f), "Loading…", 44f, Color.White);

        var panel = new LoadingPanel { imageFill = fill, birdRect = marker };
        root.SceneObject.AddComponent(panel);
        return panel;
    }

    /// <summary>
    /// Invisible but catching the pointer over the whole canvas: while it is active, nothing below
    /// can be tapped. It starts off, so touches pass until it is switched on.
    /// </summary>
    private static SceneObject BuildTouchBlocker(Transform layer)
    {
        var rect = UiParts.Fill(layer, "InvisiblePanel");
        UiParts.Paint(rect, Color.Clear, 0f, catchesPointer: true);
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }

    /// <summary>Gives a screen button the click sound and its click event.</summary>
    private static void Clicks(Button button) => button.SceneObject.AddComponent<AudioClickButton>();

    /// <summary>A soft round glow behind a card's centrepiece.</summary>
    private static void Glow(Transform parent, Vector2 position, float size, Color color)
    {
        // Two circles give the soft edge: for size 420, one of 420 and a core of 294. Where they
        // overlap the opacity adds up to 1 - 0.45 × 0.3, about 0.87, against 0.55 in the outer
        // ring.
        UiParts.Paint(UiParts.Centered(parent, "Glow", new Vector2(size, size), position), color.WithAlpha(0.55f), size * 0.5f);
        UiParts.Paint(UiParts.Centered(parent, "GlowCore", new Vector2(size * 0.7f, size * 0.7f), position), color.WithAlpha(0.7f), size * 0.35f);
    }

    /// <summary>A string of little flags under a card's ribbon.</summary>
    private static Image[] Bunting(Transform card, float width, float depth)
    {
        var colours = new[] { Rose, Orange, Color.FromHex(0xFFD23F), Green, Blue, Violet };
        // The line hangs half of depth below the card's top and is 120 shorter than the card: for
        // 900 and 290 that is 780 long and 145 down.
        var line = UiParts.Place(card, "Bunting", new Vector2(0.5f, 1f), new Vector2(width - 120f, 8f), new Vector2(0f, -depth * 0.5f));
        UiParts.Paint(line, UiParts.Bark, 4f);
        var flags = new Image[9];
        for (var i = 0; i < flags.Length; i++)
        {
            // Spreads nine flags evenly about the middle: for width 900 they stand 720 / 8 = 90
            // apart, from -360 to 360. The 4 and the 8 belong to nine flags, so another count
            // needs both changed.
            var x = (i - 4) * (width - 180f) / 8f;
            var flag = UiParts.Centered(line.Transform, "Flag" + i, new Vector2(54f, 54f), new Vector2(x, -26f));
            // Turned by 45 degrees, a square of 54 becomes a diamond about 76 wide, which still
            // fits the 90-unit spacing without touching its neighbour.
            flag.Transform.LocalRotationZ = 45f;
            // With six colours for nine flags the row starts again at the seventh, so flags 6, 7
            // and 8 repeat the first three colours.
            flags[i] = UiParts.Paint(flag, colours[i % colours.Length], 8f);
        }

        return flags;
    }
}
