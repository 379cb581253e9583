/*
 * Builds the collection screen as a tree of scene objects and hands the parts that change at run
 * time to components through their fields. Build makes the root, dimmer, scaled card, tabs, two
 * overlapping zones and the pop-up, then ties them together in one ShopPanelB. Each list gets a
 * scroll view and three row templates, one per TypeSkin, and a template calls a card builder once
 * per column. Children are created back to front, so the order of calls inside a method is also
 * the order in which things cover each other. No click handler is attached here; the components
 * receive the buttons instead.
 */
using System.Numerics;
using Pelloria.Art.Ui;
using Pelloria.Engine.Animation;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Player;
using Pelloria.Screens.Collection;
using Pelloria.Screens.Common;
using Pelloria.Screens.Rewards;

namespace Pelloria.Scenes;

/// <summary>
/// The collection screen: a tall card over the dimmed board with the two zone tabs, the three skin tabs
/// and the card lists. The shop zone has a list of level skins and, under it, the daily and the lucky-egg
/// skins side by side; the owned zone one list of everything owned. Cards come three to a row.
/// </summary>
public static class ShopScene
{
    /// <summary>
    /// Used both as the height of a row template and as the rowHeight of the lists, so the two stay
    /// equal. Cards are 292 high, which leaves 18 units between one row and the next.
    /// </summary>
    public const float RowHeight = 310f;
    /// <summary>
    /// Distance between the centres of neighbouring cards, 24 more than a card is wide. Three cards
    /// span 2 * 316 + 292 = 924 units and two span 608, which fit the 960 and 640 wide views; a
    /// larger value has to be checked against both.
    /// </summary>
    private const float CardSpacing = 316f;
    private static readonly Vector2 CardSize = new(292f, 292f);
    private static readonly Color TabOpen = ScreensScene.Green;
    private static readonly Color TabClosed = Color.FromHex(0xE7D3B0);

    /// <summary>The background colour of an open or a closed tab.</summary>
    public static Color TabLook(bool open) => open ? TabOpen : TabClosed;

    /// <summary>
    /// Creates the whole screen under the given layer and returns its panel. The panel's fields are
    /// filled before it is attached to the root, so code that runs on attaching finds the
    /// references in place.
    /// </summary>
    public static ShopPanelB Build(Transform layer)
    {
        var root = ScreensScene.ScreenRoot(layer, "ShopPanelB");
        // The dimmer hangs on the root and not on Content, so the shrinking of Content does not
        // pull it away from the screen edges.
        UiParts.Dim(root.Transform, 0.45f);

        // The card shrinks to fit a short (landscape) canvas.
        var content = UiParts.Fill(root.Transform, "Content");
        // The card is 1580 high, so a design height of 1700 keeps 120 units free around it. Raise
        // this value along with the card's height.
        content.SceneObject.AddComponent<FitToHeight>().designHeight = 1700f;
        var frame = UiParts.Card(content.Transform, new Vector2(1020f, 1580f), new Vector2(0f, -20f), "Collection", ScreensScene.Green, ScreensScene.GreenRim);
        var (close, _) = UiParts.RoundButton(frame.Transform, "ButtonClose", new Vector2(1f, 1f), 110f, new Vector2(-30f, -30f), ScreensScene.Rose, ScreensScene.RoseRim, ScreenIconKind.Close);

        // The zone tabs: in each zone the other one's tab is a button and its own is the open marker.
        var (shopButton, shopMarker) = ZoneTab(frame.Transform, "Shop", new Vector2(-215f, 640f));
        var (ownedButton, ownedMarker) = ZoneTab(frame.Transform, "My skins", new Vector2(215f, 640f));

        // The loop index is cast to TypeSkin, while the panel below takes tabs 0, 1 and 2 as bird,
        // branch and theme. The enum must keep those values in that order, or a button would carry
        // another kind's caption. The tabs land at x = -312, 0 and 312, which leaves 22 units
        // between the 290 wide faces.
        var looks = new ButtonAndContentEachTypeSkin[3];
        var tabs = new Button[3];
        for (var i = 0; i < 3; i++)
        {
            (tabs[i], looks[i]) = SkinTab(frame.Transform, (TypeSkin)i, new Vector2((i - 1) * 312f, 510f));
        }

        // Both zones fill the same frame and overlap completely, so one of them has to be inactive
        // at a time. The shop zone is left active and the owned zone is switched off below.
        var shopZone = UiParts.Fill(frame.Transform, "ShopCardsZone");
        Header(shopZone.Transform, "Open by level", new Vector2(0f, 425f), 940f);
        // The view reaches from y = 390 down to -370, between its header and the two lower
        // headers. At 310 a row it shows almost two and a half rows, and the rest is reached by
        // scrolling.
        var byLevel = List(shopZone.Transform, "ListLevel", new Vector2(960f, 760f), new Vector2(0f, 10f), 3, TypeUnlock.UnlockByLevel, "You have every level skin of this kind!");
        Header(shopZone.Transform, "Daily gift", new Vector2(-318f, -400f), 300f);
        // One column and a view exactly one row high. It covers x from -478 to -158, and the
        // lucky-egg list carries on from -160 to 480, so the pair lines up with the level list
        // above, which spans -480 to 480.
        var byDaily = List(shopZone.Transform, "ListDaily", new Vector2(320f, 310f), new Vector2(-318f, -590f), 1, TypeUnlock.UnlockByDaily, "Claimed!");
        Header(shopZone.Transform, "Lucky egg", new Vector2(160f, -400f), 620f);
        var byReward = List(shopZone.Transform, "ListReward", new Vector2(640f, 310f), new Vector2(160f, -590f), 2, TypeUnlock.UnlockByRandomReward, "None here");

        var ownedZone = UiParts.Fill(frame.Transform, "OwnerCardsZone");
        var owned = OwnedList(ownedZone.Transform, "ListOwned", new Vector2(960f, 1200f), new Vector2(0f, -170f));
        // Switched off after its list is complete, so the screen starts with the shop zone in
        // sight.
        ownedZone.SceneObject.SetActive(false);

        // A child of the root made after Content, so it lies over the card and is not scaled with
        // it.
        var popUp = BuildPopUp(root.Transform);
        var panel = new ShopPanelB
        {
            selectShopButton = shopButton,
            selectOwnedButton = ownedButton,
            selectedShop = shopMarker,
            selectedOwned = ownedMarker,
            shopCardsZone = shopZone.SceneObject,
            ownerCardsZone = ownedZone.SceneObject,
            buttonBird = tabs[0],
            buttonBranch = tabs[1],
            buttonTheme = tabs[2],
            buttonClose = close,
            buttonAndContentEachTypeSkins = looks,
            activeBG = TabOpen,
            disactiveBG = TabClosed,
            listShopCards = new[] { byLevel, byDaily, byReward },
            listOwnedCard = owned,
            youGotNewSkinPopUp = popUp,
            frame = frame,
        };
        root.SceneObject.AddComponent(panel);
        return panel;
    }

    /// <summary>
    /// Builds both states of one zone tab in the same place: a button in the closed colour and,
    /// over it, an orange marker. The caller hands both to the panel, which needs the pair to
    /// switch a tab.
    /// </summary>
    private static (Button Button, SceneObject Marker) ZoneTab(Transform frame, string caption, Vector2 position)
    {
        var size = new Vector2(400f, 104f);
        // The spaces are dropped for the object name, so "My skins" gives SelectMyskins here and
        // SelectedMyskins for the marker. Changing a caption therefore renames both objects.
        var button = UiParts.TileButton(frame, "Select" + caption.Replace(" ", "", StringComparison.Ordinal), new Vector2(0.5f, 0.5f), size, position, TabClosed, Color.FromHex(0xC7AE86));
        UiParts.ShadowedLabel(button.Transform, "Caption", size, new Vector2(0f, 2f), caption, 50f, UiParts.Bark);
        // The marker is 8 units taller and sits 4 higher, so its lower edge matches the button's
        // (52 below the tab's centre) while its top stands 8 above it.
        var marker = UiParts.Centered(frame, "Selected" + caption.Replace(" ", "", StringComparison.Ordinal), size + new Vector2(0f, 8f), position + new Vector2(0f, 4f));
        // Same size as the face but 8 lower. Painted first, it shows as a strip under the face.
        UiParts.Paint(UiParts.Centered(marker.Transform, "Rim", size + new Vector2(0f, 8f), new Vector2(0f, -8f)), ScreensScene.OrangeRim, 34f);
        UiParts.Paint(UiParts.Fill(marker.Transform, "Face"), ScreensScene.Orange, 34f);
        UiParts.ShadowedLabel(marker.Transform, "Caption", size, new Vector2(0f, 2f), caption, 54f, Color.White);
        return (button, marker.SceneObject);
    }

    /// <summary>
    /// Builds one skin tab and returns its button with the record of parts and colours that change
    /// when the tab opens or closes. BG is the same graphic that the button uses as its face.
    /// </summary>
    private static (Button Button, ButtonAndContentEachTypeSkin Look) SkinTab(Transform frame, TypeSkin kind, Vector2 position)
    {
        var size = new Vector2(290f, 116f);
        var root = UiParts.Centered(frame, "Button" + kind, size, position);
        // The root is invisible but catches the pointer, so the whole 290 by 116 area reacts and
        // not just the painted pieces.
        UiParts.Paint(root, Color.Clear, 40f, catchesPointer: true);
        var bg = UiParts.Paint(UiParts.Fill(root.Transform, "BG"), TabClosed, 40f);
        UiParts.Paint(UiParts.Place(root.Transform, "Gloss", new Vector2(0.5f, 1f), new Vector2(size.X - 40f, 26f), new Vector2(0f, -22f)), new Color(1f, 1f, 1f, 0.22f), 13f);
        var logo = UiParts.Centered(root.Transform, "Logo", new Vector2(84f, 84f), new Vector2(-80f, 0f)).SceneObject.AddComponent<CollectionTabGlyph>();
        logo.Kind = kind;
        // The last arm takes whatever is neither Bird nor Branch, so a new kind would be captioned
        // "Themes" until it gets its own arm.
        var name = kind switch { TypeSkin.Bird => "Birds", TypeSkin.Branch => "Branches", _ => "Themes" };
        var label = UiParts.Label(UiParts.Centered(root.Transform, "Caption", new Vector2(170f, 80f), new Vector2(50f, 0f)), name, 40f, UiParts.Ink);
        label.Wrap = false;
        var button = UiParts.PressableFace(root, bg, 0.94f);
        // Despite their names the two logo sprite fields hold colours: full white for the open tab
        // and white at half opacity for a closed one.
        return (button, new ButtonAndContentEachTypeSkin { typeSkin = kind, BG = bg, logo = logo, activeLogoSprite = Color.White, disactiveLogoSprite = new Color(1f, 1f, 1f, 0.5f) });
    }

    /// <summary>
    /// The text serves as both object name and caption. It is aligned to the left edge of its box,
    /// so the box's position and width together decide where the words begin: 940 wide at x = 0
    /// starts at -470, just inside the list below it.
    /// </summary>
    private static void Header(Transform zone, string text, Vector2 position, float width)
    {
        var label = UiParts.Label(UiParts.Centered(zone, text, new Vector2(width, 50f), position), text, 40f, UiParts.Bark, Engine.Rendering.TextAnchor.MiddleLeft);
        label.Wrap = false;
    }

    /// <summary>A scrolling list: a clipped view catching wheel and drag, its content first, an empty note over it.</summary>
    private static (RectTransform View, EndlessScroll Scroll, RectTransform Content, Text Empty) ScrollView(Transform zone, string name, Vector2 size, Vector2 position, string empty)
    {
        var view = UiParts.Centered(zone, name, size, position);
        // The background catches the pointer, so a drag or wheel turn that begins in a gap between
        // cards still reaches the view.
        UiParts.Paint(view, UiParts.CreamShade.WithAlpha(0.55f), 30f, catchesPointer: true);
        view.SceneObject.AddComponent<RectMask2D>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var content = RectTransform.Create("Content", view.Transform);
        content.SceneObject.AddComponent<TopicContent>();
        // Anchored along the view's top edge with its pivot there too, so the content takes the
        // view's width and grows downward as its height is set. With a zero SizeDelta it starts
        // with no height.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        scroll.Content = content;
        // The note belongs to the view and not to the content, so it stays in place when the list
        // scrolls. It starts hidden.
        var note = UiParts.Label(UiParts.Fill(view.Transform, "Empty", 20f), empty, 40f, UiParts.Bark.WithAlpha(0.7f));
        note.SceneObject.SetActive(false);
        // EndlessScroll is added last, when the ScrollRect beside it already has its content.
        return (view, view.SceneObject.AddComponent<EndlessScroll>(), content, note);
    }

    /// <summary>
    /// Builds one shop list for a way of unlocking. The same column count goes to the list and to
    /// its three row templates; they must agree, because a row holds exactly that many cards.
    /// </summary>
    private static ListShopCard List(Transform zone, string name, Vector2 size, Vector2 position, int columns, TypeUnlock kind, string empty)
    {
        var (view, scroll, content, note) = ScrollView(zone, name, size, position, empty);
        var list = new ListShopCard
        {
            scroll = scroll,
            content = content,
            columns = columns,
            rowHeight = RowHeight,
            emptyText = note,
            typeList = kind,
            shopCards = new[]
            {
                new ChildCard { typeTopic = TypeSkin.Bird, childCard = Row("ShopBirdRow", columns, ShopBird) },
                new ChildCard { typeTopic = TypeSkin.Branch, childCard = Row("ShopBranchRow", columns, ShopBranch) },
                new ChildCard { typeTopic = TypeSkin.Theme, childCard = Row("ShopThemeRow", columns, ShopTheme) },
            },
        };
        view.SceneObject.AddComponent(list);
        return list;
    }

    /// <summary>
    /// The owned counterpart of List, with no unlock kind to filter by. The column count 3 is
    /// written in the list and again in each row template, so change them together.
    /// </summary>
    private static ListOwnedCard OwnedList(Transform zone, string name, Vector2 size, Vector2 position)
    {
        var (view, scroll, content, note) = ScrollView(zone, name, size, position, "Nothing yet");
        var list = new ListOwnedCard
        {
            scroll = scroll,
            content = content,
            columns = 3,
            rowHeight = RowHeight,
            emptyText = note,
            childOwnerCards = new[]
            {
                new ChildCard { typeTopic = TypeSkin.Bird, childCard = Row("OwnedBirdRow", 3, OwnedBird) },
                new ChildCard { typeTopic = TypeSkin.Branch, childCard = Row("OwnedBranchRow", 3, OwnedBranch) },
                new ChildCard { typeTopic = TypeSkin.Theme, childCard = Row("OwnedThemeRow", 3, OwnedTheme) },
            },
        };
        view.SceneObject.AddComponent(list);
        return list;
    }

    /// <summary>The template of one row: <paramref name="columns"/> cards side by side, centred.</summary>
    private static Template Row(string name, int columns, Func<Transform, Vector2, Component> card) => new(name, () =>
    {
        // This body runs anew for each row the template makes, so rows share no objects. The row
        // is created without a parent.
        var row = RectTransform.Create(name);
        row.SizeDelta = new Vector2(0f, RowHeight);
        var cards = new Component[columns];
        for (var c = 0; c < columns; c++)
        {
            // Spreads the cards evenly about the row's centre: three columns give x = -316, 0 and
            // 316, two give -158 and 158, and one gives 0.
            cards[c] = card(row.Transform, new Vector2((c - (columns - 1) * 0.5f) * CardSpacing, 0f));
        }

        // The cards are stored from left to right, so an index in this array is also the column.
        row.SceneObject.AddComponent(new CardRow { cards = cards });
        return row.SceneObject;
    });

    private static RectTransform CardBase(Transform row, string name, Vector2 position)
    {
        var card = UiParts.Centered(row, name, CardSize, position);
        RewardParts.Tile(card, Color.Clear, 0f);
        return card;
    }

    /// <summary>
    /// Makes a shop card for a bird: glow first, then the bird, then the covers, so the lock cover
    /// ends up over the picture. The branch and theme versions keep the same order and differ in
    /// picture and card component.
    /// </summary>
    private static Component ShopBird(Transform row, Vector2 position)
    {
        var card = CardBase(row, "ShopBirdCard", position);
        var ads = AdsBackdrop(card);
        var bird = ScreenBirds.Create(card.Transform, "Bird", new Vector2(12f, -44f), 136f);
        var (lockCover, lv, claim, kind) = ShopCovers(card);
        return card.SceneObject.AddComponent(new ShopBirdCard { skeletonBird = bird, adsBG = ads, blackLock = lockCover, lvText = lv, buttonClaimByAds = claim, kindText = kind });
    }

    private static Component ShopBranch(Transform row, Vector2 position)
    {
        var card = CardBase(row, "ShopBranchCard", position);
        var ads = AdsBackdrop(card);
        var branch = RewardParts.Branch(card.Transform, "Branch", new Vector2(4f, 40f), 186f);
        var (lockCover, lv, claim, kind) = ShopCovers(card);
        return card.SceneObject.AddComponent(new ShopBranchCard { skeletonBranch = branch, adsBG = ads, blackLock = lockCover, lvText = lv, buttonClaimByAds = claim, kindText = kind });
    }

    private static Component ShopTheme(Transform row, Vector2 position)
    {
        var card = CardBase(row, "ShopThemeCard", position);
        var ads = AdsBackdrop(card);
        // The frame object is discarded here because the card component takes just the picture;
        // the pop-up keeps its own.
        var theme = RewardParts.ThemeFrame(card.Transform, "Theme", new Vector2(0f, 28f), 180f, out _);
        var (lockCover, lv, claim, kind) = ShopCovers(card);
        return card.SceneObject.AddComponent(new ShopThemeCard { imageTheme = theme, adsBG = ads, blackLock = lockCover, lvText = lv, buttonClaimByAds = claim, kindText = kind });
    }

    /// <summary>The soft green glow behind a level skin, the sign of a skin a video can win.</summary>
    private static SceneObject AdsBackdrop(RectTransform card)
    {
        // Two discs, each with a radius of half its side. Where they overlap the opacities add up
        // to about 0.31 (1 - 0.82 * 0.84), so the glow is stronger in the middle.
        var glow = UiParts.Centered(card.Transform, "AdsBG", new Vector2(220f, 220f), new Vector2(0f, 26f));
        UiParts.Paint(glow, ScreensScene.Green.WithAlpha(0.18f), 110f);
        UiParts.Paint(UiParts.Centered(glow.Transform, "Core", new Vector2(150f, 150f), Vector2.Zero), ScreensScene.Green.WithAlpha(0.16f), 75f);
        return glow.SceneObject;
    }

    /// <summary>
    /// Adds the parts a shop card switches between. The claim button and the kind text share the
    /// foot of the card, so showing both would make them overlap; nothing is hidden here, and the
    /// card component gets references to all of them.
    /// </summary>
    private static (SceneObject Lock, Text Level, Button Claim, Text Kind) ShopCovers(RectTransform card)
    {
        var claim = UiParts.TileButton(card.Transform, "ButtonClaimByAds", new Vector2(0.5f, 0f), new Vector2(232f, 82f), new Vector2(0f, 52f), ScreensScene.Green, ScreensScene.GreenRim);
        RewardParts.VideoMark(claim.Transform, 50f, new Vector2(-66f, 2f));
        var claimText = UiParts.Label(UiParts.Centered(claim.Transform, "Caption", new Vector2(140f, 70f), new Vector2(28f, 2f)), "Claim", 40f, Color.White);
        claimText.Wrap = false;

        var kind = UiParts.Label(UiParts.Place(card.Transform, "Kind", new Vector2(0.5f, 0f), new Vector2(260f, 50f), new Vector2(0f, 40f)), "", 34f, ScreensScene.VioletRim);
        kind.Wrap = false;

        // Made last and stretched over the card, so it covers the picture, the button and the
        // text. At 0.6 opacity the skin still shows through.
        var cover = UiParts.Fill(card.Transform, "BlackLock");
        UiParts.Paint(cover, UiParts.Plum.WithAlpha(0.6f), 34f);
        RewardParts.Glyph(cover.Transform, "Padlock", RewardGlyphKind.Padlock, 110f, new Vector2(0f, 34f));
        var pill = UiParts.Place(cover.Transform, "LevelPill", new Vector2(0.5f, 0f), new Vector2(170f, 64f), new Vector2(0f, 54f));
        UiParts.Paint(pill, UiParts.BarkDark.WithAlpha(0.85f), 32f);
        var level = UiParts.Label(UiParts.Fill(pill.Transform, "LvText"), "LV", 42f, Color.White);
        level.Wrap = false;
        return (cover.SceneObject, level, claim, kind);
    }

    /// <summary>
    /// Makes an owned card for a bird: picture first, then the select button and the in-use mark
    /// over it. The branch and theme versions follow the same steps.
    /// </summary>
    private static Component OwnedBird(Transform row, Vector2 position)
    {
        var card = CardBase(row, "OwnedBirdCard", position);
        var bird = ScreenBirds.Create(card.Transform, "Bird", new Vector2(12f, -36f), 136f);
        var (select, tick) = OwnedCovers(card);
        return card.SceneObject.AddComponent(new OwnedBirdCard { skeletonBird = bird, buttonSelect = select, tickUsed = tick });
    }

    private static Component OwnedBranch(Transform row, Vector2 position)
    {
        var card = CardBase(row, "OwnedBranchCard", position);
        var branch = RewardParts.Branch(card.Transform, "Branch", new Vector2(4f, 50f), 186f);
        var (select, tick) = OwnedCovers(card);
        return card.SceneObject.AddComponent(new OwnedBranchCard { skeletonBranch = branch, buttonSelect = select, tickUsed = tick });
    }

    private static Component OwnedTheme(Transform row, Vector2 position)
    {
        var card = CardBase(row, "OwnedThemeCard", position);
        var theme = RewardParts.ThemeFrame(card.Transform, "Theme", new Vector2(0f, 30f), 180f, out _);
        var (select, tick) = OwnedCovers(card);
        return card.SceneObject.AddComponent(new OwnedThemeCard { imageTheme = theme, buttonSelect = select, tickUsed = tick });
    }

    /// <summary>
    /// Adds the "Use" button and the in-use mark, which both sit at the foot of the card, the mark
    /// on top. The frame is measured from the card's SizeDelta, which equals its real size because
    /// CardBase gives it a fixed size; a stretched card would break the sums.
    /// </summary>
    private static (Button Select, SceneObject Tick) OwnedCovers(RectTransform card)
    {
        var select = UiParts.TileButton(card.Transform, "ButtonSelect", new Vector2(0.5f, 0f), new Vector2(200f, 78f), new Vector2(0f, 50f), ScreensScene.Blue, ScreensScene.BlueRim, "Use", 42f);
        var tick = UiParts.Fill(card.Transform, "TickUsed");
        // A green frame round the card, drawn as four bars so the picture stays in sight.
        var size = card.SizeDelta;
        // For a 292 unit card the bars are centred 141 from the middle and are 272 long and 12
        // thick. The top bar thus ends at x = 136 and the side bar begins at 135, so they just
        // meet at the corners.
        foreach (var (at, bar) in new[]
        {
            (new Vector2(0f, size.Y * 0.5f - 5f), new Vector2(size.X - 20f, 12f)),
            (new Vector2(0f, -size.Y * 0.5f + 5f), new Vector2(size.X - 20f, 12f)),
            (new Vector2(-size.X * 0.5f + 5f, 0f), new Vector2(12f, size.Y - 20f)),
            (new Vector2(size.X * 0.5f - 5f, 0f), new Vector2(12f, size.Y - 20f)),
        })
        {
            UiParts.Paint(UiParts.Centered(tick.Transform, "Ring", bar, at), ScreensScene.Green, 6f);
        }

        var pill = UiParts.Place(tick.Transform, "InUse", new Vector2(0.5f, 0f), new Vector2(210f, 70f), new Vector2(0f, 48f));
        UiParts.Paint(pill, ScreensScene.Green, 35f);
        RewardParts.Glyph(pill.Transform, "Tick", RewardGlyphKind.Tick, 62f, new Vector2(-68f, 0f));
        var label = UiParts.Label(UiParts.Centered(pill.Transform, "Caption", new Vector2(140f, 60f), new Vector2(26f, 0f)), "In use", 36f, Color.White);
        label.Wrap = false;
        return (select, tick.SceneObject);
    }

    /// <summary>
    /// Builds the "New skin!" pop-up with a bird, a branch and a theme picture in the same area;
    /// ClaimNewSkin gets all three, since one skin is of one kind.
    /// </summary>
    private static ClaimNewSkin BuildPopUp(Transform root)
    {
        var popUp = UiParts.Fill(root, "ClaimNewSkin");
        UiParts.Dim(popUp.Transform, 0.5f);
        var card = UiParts.Card(popUp.Transform, new Vector2(760f, 760f), new Vector2(0f, 40f), "New skin!", ScreensScene.Orange, ScreensScene.OrangeRim);
        UiParts.Paint(UiParts.Centered(card.Transform, "Glow", new Vector2(420f, 420f), new Vector2(0f, 60f)), Color.FromHex(0xFFF0B0).WithAlpha(0.8f), 210f);
        var bird = ScreenBirds.Create(card.Transform, "Bird", new Vector2(0f, -60f), 260f);
        var branch = RewardParts.Branch(card.Transform, "Branch", new Vector2(-20f, 60f), 480f);
        // The frame is kept here, unlike on the cards, so that the component can switch it
        // together with the theme picture.
        var theme = RewardParts.ThemeFrame(card.Transform, "Theme", new Vector2(0f, 60f), 380f, out var themeFrame);
        var ok = UiParts.TileButton(card.Transform, "ButtonOK", new Vector2(0.5f, 0f), new Vector2(320f, 130f), new Vector2(0f, 110f), ScreensScene.Green, ScreensScene.GreenRim, "OK", 60f);
        var claim = new ClaimNewSkin { skeletonBird = bird, skeletonBranch = branch, imageTheme = theme, frameTheme = themeFrame.SceneObject, buttonOK = ok, frame = card };
        popUp.SceneObject.AddComponent(claim);
        // Hidden after the component has been attached and filled, so the screen opens without it.
        popUp.SceneObject.SetActive(false);
        return claim;
    }
}
