/*
 * Assembles the win-sequence screens as trees of scene objects and hands their panel components to
 * the UI manager. Build is the entry point: it calls one builder per screen, and each builder
 * makes a screen root, lays out the card and its controls, then fills a panel component with
 * references to those parts and attaches it. The small helpers at the end create repeated pieces
 * such as claim buttons, skeletons and halos, and return the references the builders store. The
 * class keeps no mutable state, so builders and panels are linked just by the object tree and the
 * panel fields. The progress zone is grafted onto a win panel that must exist before Build runs.
 */
using System.Numerics;
using Pelloria.Art.Ui;
using Pelloria.Engine.Animation;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Resources;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Screens;
using Pelloria.Screens.Common;
using Pelloria.Screens.WinSequence;

namespace Pelloria.Scenes;

/// <summary>
/// Builds the screens of the win sequence into the screen layer: the winning screen with its stars, meter,
/// key and chest; the unlocking screen with its three steps and cards; the unlock screen and progress zone
/// of the alternative win screen; and the two rate prompts. Authored values (timings, percent per win) are
/// set here.
/// </summary>
public static class WinSequenceScene
{
    /// <summary>Percent of the meter one won level fills: five wins open a chest.</summary>
    public const int PercentPerWin = 20;

    private static readonly Color Gold = Color.FromHex(0xFFD23F);

    /// <summary>
    /// Creates new objects on each call and overwrites the manager's fields, so a second call would
    /// leave the first set of screens in the layer. Assign ui.winPanel beforehand if the
    /// alternative win screen is to get its progress zone.
    /// </summary>
    public static void Build(UIManagerB ui, ScreenLayers layers)
    {
        ui.winningPanel = BuildWinning(layers.Screens);
        ui.unlockingPanel = BuildUnlocking(layers.Screens);
        ui.unlockPanel = BuildUnlockB(layers.Screens);
        ui.ratePanel = BuildRate(layers.Screens);
        // The returned panel is not stored here, so this prompt is held by its scene object in the
        // layer and not by a manager field set in this method.
        BuildRatePopup(layers.Screens);
        // A missing alternative win screen is allowed: its progress zone is then skipped while the
        // other screens are still built. When the panel is present, its frame must be set too,
        // because the zone is built inside that frame.
        if (ui.winPanel is not null)
        {
            ui.winPanel.processSkinZone = BuildProcessZone(ui.winPanel);
        }
    }

    /// <summary>
    /// Builds the main winning screen. The card is passed on as the panel's frame, while the
    /// fireworks and the button zone hang from the root, beside the card, and so do not follow the
    /// card's own transform.
    /// </summary>
    private static WinningPanel BuildWinning(Transform layer)
    {
        var root = ScreensScene.ScreenRoot(layer, "WinningPanel");
        UiParts.Dim(root.Transform, 0.45f);
        var card = UiParts.Card(root.Transform, new Vector2(860f, 940f), new Vector2(0f, 90f), "Level complete!", ScreensScene.Green, ScreensScene.GreenRim);

        // Ordered left to right. The outer stars mirror each other (x of -210 and 210, tilt of 14
        // and -14), and the middle one is larger and 35 units higher. Keep the order in step with
        // starsRect, which takes the array as it is.
        var stars = new[]
        {
            Star(card.Transform, "Star0", new Vector2(-210f, 300f), 150f, 14f),
            Star(card.Transform, "Star1", new Vector2(0f, 335f), 190f, 0f),
            Star(card.Transform, "Star2", new Vector2(210f, 300f), 150f, -14f),
        };

        // The meter sits low on the left; the chest waits up to its right, where the key flies.
        var zone = UiParts.Centered(card.Transform, "ProcessZone", new Vector2(420f, 80f), new Vector2(-200f, -175f));
        // Placed from the panel's own KeyInChest point, 10 units above it. The key below is a
        // child of the same zone, so KeyHome and KeyInChest share one coordinate space; moving the
        // chest by another route would part it from the key's target.
        var chestWin = UiParts.Centered(zone.Transform, "ChestWin", new Vector2(320f, 300f), WinningPanel.KeyInChest + new Vector2(0f, 10f));
        Halo(chestWin.Transform, Vector2.Zero, 380f, Color.FromHex(0xFFF0B0));
        var chest = Skeleton(chestWin.Transform, "Chest", Art.ArtCatalog.MarkerPath("chest"), new Vector2(0f, 0f), 290f, "idle");
        var bar = UiParts.Centered(zone.Transform, "LoadingBar", new Vector2(380f, 66f), new Vector2(10f, 0f));
        UiParts.Label(UiParts.Centered(bar.Transform, "Caption", new Vector2(420f, 60f), new Vector2(-10f, 78f)), "Next reward", 40f, UiParts.Ink);
        // The rim has the frame's size but sits 5 units lower, so a dark strip shows under the
        // bar. The radius of 33 is half the height of 66, which gives round ends; the track and
        // fill are inset by 10, leaving a height of 46 and a radius of 23.
        UiParts.Paint(UiParts.Centered(bar.Transform, "Rim", new Vector2(380f, 66f), new Vector2(0f, -5f)), UiParts.BarkDark, 33f);
        UiParts.Paint(UiParts.Fill(bar.Transform, "Frame"), UiParts.Bark, 33f);
        UiParts.Paint(UiParts.Fill(bar.Transform, "Track", 10f), UiParts.CreamShade, 23f);
        var fill = UiParts.Paint(UiParts.Fill(bar.Transform, "Fill", 10f), Color.FromHex(0xFFB52E), 23f);
        // A filled image shows just a share of itself, here counted from the left edge. The share
        // is not set in this method; the panel receives the image as loadingProcessImage.
        fill.Type = ImageType.Filled;
        fill.FillOrigin = ImageFillOrigin.Left;
        UiParts.Paint(UiParts.Place(bar.Transform, "Gloss", new Vector2(0.5f, 0.5f), new Vector2(340f, 12f), new Vector2(0f, 11f)), new Color(1f, 1f, 1f, 0.28f), 6f);
        // Added after the fill and the gloss so that the figure lies over them. Wrapping is turned
        // off to keep the number and its percent sign on one line.
        var percent = UiParts.Label(UiParts.Fill(bar.Transform, "ValuePercent"), "0%", 40f, UiParts.BarkDark);
        percent.Wrap = false;

        var key = UiParts.Centered(zone.Transform, "Key", new Vector2(120f, 70f), WinningPanel.KeyHome);
        key.SceneObject.AddComponent<KeyGraphic>();

        // Starts inactive, so the bird stays hidden until the object is switched on through the
        // panel's reference or its own.
        var bird = ScreenBirds.Create(card.Transform, "BirdWin", new Vector2(0f, -60f), 220f);
        bird.SceneObject.SetActive(false);

        // The fireworks burst over the card, below the top of the screen where the showcase's banner comes in.
        var tf1 = Firework(root.Transform, "TF1", new Vector2(-220f, 260f), 440f, Gold, ScreensScene.Rose);
        var tf2 = Firework(root.Transform, "TF2", new Vector2(220f, 340f), 400f, Color.FromHex(0x59E0FF), Color.White);

        var holder = UiParts.Centered(root.Transform, "ButtonZone", new Vector2(480f, 170f), new Vector2(0f, -360f));
        var next = UiParts.TileButton(holder.Transform, "ButtonNextLevel", new Vector2(0.5f, 0.5f), new Vector2(480f, 160f), Vector2.Zero, ScreensScene.Orange, ScreensScene.OrangeRim, "Continue", 62f);
        var continueButton = next.SceneObject.AddComponent<ButtonNextLevel>();
        // The button pulses between its normal size and 1.05 times that: 480 by 160 grows to 504
        // by 168.
        next.SceneObject.AddComponent(new ScaleLoopButtonUI { originalButtonScale = Vector2.One, scaleTo = new Vector2(1.05f, 1.05f) });

        // The references are filled in before the component is attached below, so the panel never
        // sits on the root with these fields unset. The step per win comes from PercentPerWin,
        // which the progress zone uses as well; both meters therefore advance by 20, reaching 100
        // after five wins.
        var panel = new WinningPanel
        {
            starsRect = stars,
            chestWin = chestWin.SceneObject,
            skeletonChest = chest,
            loadingProcessImage = fill,
            valuePercentText = percent,
            loadingBar = bar,
            keyRect = key,
            TF1 = tf1,
            TF2 = tf2,
            skeletonBirdWin = bird,
            nextLevelButton = continueButton,
            timeAnim = 1f,
            percentValueIncrease = PercentPerWin,
            frame = card,
        };
        root.SceneObject.AddComponent(panel);
        return panel;
    }

    /// <summary>
    /// Builds three full-size steps as siblings under one root. Their place in the steps array is
    /// their number, and all three are inactive when the method returns, so nothing of this screen
    /// shows until a step is activated.
    /// </summary>
    private static UnlockingPanel BuildUnlocking(Transform layer)
    {
        var root = ScreensScene.ScreenRoot(layer, "UnlockingPanel");

        // Step 0: a light banner over the showcase level, which is played under it.
        var overlay = UiParts.Fill(root.Transform, "Step0");
        // Anchored to the middle of the top edge and moved 150 down, so it keeps its distance from
        // the top on screens of other heights. This step has no dimming layer, unlike the two
        // after it, because the level beneath must stay visible.
        var banner = UiParts.Place(overlay.Transform, "Banner", new Vector2(0.5f, 1f), new Vector2(760f, 200f), new Vector2(0f, -150f));
        UiParts.Paint(UiParts.Centered(banner.Transform, "Rim", new Vector2(760f, 200f), new Vector2(0f, -8f)), ScreensScene.VioletRim, 60f);
        UiParts.Paint(UiParts.Fill(banner.Transform, "Face"), ScreensScene.Violet, 60f);
        UiParts.ShadowedLabel(banner.Transform, "Title", new Vector2(720f, 90f), new Vector2(0f, 30f), "A new look!", 66f, Color.White);
        UiParts.Label(UiParts.Centered(banner.Transform, "Hint", new Vector2(720f, 60f), new Vector2(0f, -48f)), "Sort this flock to take it home", 38f, Color.FromHex(0xF3EAFF));

        // Step 1: the bird.
        var birdStep = UiParts.Fill(root.Transform, "Step1");
        UiParts.Dim(birdStep.Transform);
        var birdCard = UiParts.Card(birdStep.Transform, new Vector2(800f, 960f), new Vector2(0f, 40f), "New bird!", ScreensScene.Orange, ScreensScene.OrangeRim);
        var birdZoneRect = UiParts.Centered(birdCard.Transform, "UnlockBirdZone", new Vector2(600f, 620f), new Vector2(0f, 60f));
        Halo(birdZoneRect.Transform, new Vector2(0f, 30f), 400f, Color.FromHex(0xFFE3B0));
        var birdSkeleton = ScreenBirds.Create(birdZoneRect.Transform, "Bird", new Vector2(0f, -90f), 230f);
        // The claim button and its tick share one position, so showing one and hiding the other
        // swaps them in place. The zone component needs both references.
        var (birdClaim, birdTick) = ClaimParts(birdZoneRect.Transform, new Vector2(0f, -220f));
        var birdZone = new UnlockBirdZone { buttonClaimNow = birdClaim, tick = birdTick, effectTrans = birdZoneRect.Transform, skeletonBird = birdSkeleton };
        birdZoneRect.SceneObject.AddComponent(birdZone);
        // A child of the card and not of the bird zone, which is why it goes to the panel as
        // loseBirdButton and not to the zone component.
        var decline = UiParts.TileButton(birdCard.Transform, "ButtonLoseBird", new Vector2(0.5f, 0f), new Vector2(340f, 110f), new Vector2(0f, 100f), ScreensScene.Slate, ScreensScene.SlateRim, "No thanks", 44f);

        // Step 2: the branch and the theme, then on to the next level.
        var themeStep = UiParts.Fill(root.Transform, "Step2");
        UiParts.Dim(themeStep.Transform);
        var themeCard = UiParts.Card(themeStep.Transform, new Vector2(920f, 1060f), new Vector2(0f, 40f), "New scenery!", ScreensScene.Blue, ScreensScene.BlueRim);
        // The two zones sit side by side at x of -215 and 215. With a width of 400 each they cover
        // -415 to -15 and 15 to 415, leaving a gap of 30 and staying within the card's half width
        // of 460.
        var branchRect = UiParts.Centered(themeCard.Transform, "UnlockBranchZone", new Vector2(400f, 640f), new Vector2(-215f, 70f));
        UiParts.Paint(UiParts.Centered(branchRect.Transform, "Back", new Vector2(380f, 470f), new Vector2(0f, 60f)), UiParts.CreamShade, 40f);
        // The branch art grows to the right from its origin, so the origin is set left of the
        // zone's middle to bring the drawn branch over the backing.
        var branchSkeleton = Skeleton(branchRect.Transform, "Branch", Art.ArtCatalog.BranchPath, new Vector2(-115f, 40f), 56f, "idle");
        // A pair of birds try the new branch out.
        for (var i = 0; i < 2; i++)
        {
            // The first bird stands at x = -40 and the second at x = 60, turned left so that it
            // faces its neighbour. They are decoration: no reference to them is kept in the zone.
            var sitter = ScreenBirds.Create(branchRect.Transform, "Sitter" + i, new Vector2(-40f + i * 100f, 48f), 95f, facingLeft: i == 1);
            ScreenBirds.Dress(sitter, i == 0 ? 1 : 7, 0, "nhun");
        }

        var (branchClaim, branchTick) = ClaimParts(branchRect.Transform, new Vector2(0f, -245f));
        var branchZone = new UnlockBranchZone { buttonClaimNow = branchClaim, tick = branchTick, effectTrans = branchRect.Transform, skeletonBranch = branchSkeleton };
        branchRect.SceneObject.AddComponent(branchZone);

        var themeRect = UiParts.Centered(themeCard.Transform, "UnlockThemeZone", new Vector2(400f, 640f), new Vector2(215f, 70f));
        UiParts.Paint(UiParts.Centered(themeRect.Transform, "Rim", new Vector2(300f, 470f), new Vector2(0f, 60f)), UiParts.Bark, 30f);
        // The image is 24 units smaller than its rim in both directions, which leaves a border of
        // 12 on each side. Aspect is not preserved, so a picture of another shape is stretched to
        // the box instead of leaving gaps inside the rim.
        var themeImage = UiParts.Paint(UiParts.Centered(themeRect.Transform, "Theme", new Vector2(276f, 446f), new Vector2(0f, 60f)), Color.White, 22f);
        themeImage.PreserveAspect = false;
        var (themeClaim, themeTick) = ClaimParts(themeRect.Transform, new Vector2(0f, -245f));
        var themeZone = new UnlockThemeZone { buttonClaimNow = themeClaim, tick = themeTick, effectTrans = themeRect.Transform, imageTheme = themeImage, thumbnail = Thumbnail(themeImage) };
        themeRect.SceneObject.AddComponent(themeZone);

        // Keep this holder between the button and the card. It makes the card the button's
        // grandparent; with the button placed straight on the card, the grandparent would be one
        // level higher and the wrong object would shrink.
        var holder = UiParts.Place(themeCard.Transform, "ButtonZone", new Vector2(0.5f, 0f), new Vector2(420f, 140f), new Vector2(0f, 110f));
        var next = UiParts.TileButton(holder.Transform, "ButtonLoseTheme", new Vector2(0.5f, 0.5f), new Vector2(420f, 130f), Vector2.Zero, ScreensScene.Orange, ScreensScene.OrangeRim, "Continue", 56f);

        // The continue button's grandparent is the card that shrinks away.
        themeCard.SceneObject.Name = "Card";
        var steps = new[] { overlay.SceneObject, birdStep.SceneObject, themeStep.SceneObject };
        foreach (var step in steps)
        {
            step.SetActive(false);
        }

        // Both motions are set to None, so this panel does not ask for a screen transition of its
        // own. The order of steps must stay as overlay, bird, theme.
        var panel = new UnlockingPanel { unlockSteps = steps, loseBirdButton = decline, loseThemeButton = next, entering = ScreenMotion.None, leaving = ScreenMotion.None };
        root.SceneObject.AddComponent(panel);
        return panel;
    }

    /// <summary>
    /// Builds the alternative unlock screen: three reward cards in a row, with flags, trumpets and
    /// stars around them. The decorations are passed to the panel by reference.
    /// </summary>
    private static UnlockPanelB BuildUnlockB(Transform layer)
    {
        var root = ScreensScene.ScreenRoot(layer, "UnlockPanelB");
        UiParts.Dim(root.Transform, 0.6f);
        var card = UiParts.Card(root.Transform, new Vector2(940f, 900f), new Vector2(0f, 60f), "Unlocked!", ScreensScene.Violet, ScreensScene.VioletRim);
        // The decorations get a null starting animation, so they are set up without one named
        // here, and the panel can play them through the fields it is given. The right-hand copies
        // reuse the same art, flipped by a negative x scale.
        var flag1 = Skeleton(card.Transform, "Flag1", Art.ArtCatalog.MarkerPath("flag"), new Vector2(-420f, 360f), 180f, null);
        var flag2 = Skeleton(card.Transform, "Flag2", Art.ArtCatalog.MarkerPath("flag"), new Vector2(420f, 360f), 180f, null, mirror: true);
        var trumpet1 = Skeleton(card.Transform, "Trumpet1", Art.ArtCatalog.MarkerPath("trumpet"), new Vector2(-330f, 300f), 150f, null);
        var trumpet2 = Skeleton(card.Transform, "Trumpet2", Art.ArtCatalog.MarkerPath("trumpet"), new Vector2(330f, 300f), 150f, null, mirror: true);
        var stars = Skeleton(card.Transform, "Stars", Art.ArtCatalog.MarkerPath("stars"), new Vector2(0f, 120f), 380f, null);

        var row = UiParts.Centered(card.Transform, "Cards", new Vector2(900f, 420f), new Vector2(0f, -20f));
        var cards = new UnlockSkinZone[3];
        for (var i = 0; i < 3; i++)
        {
            // The offsets are -290, 0 and 290. Cards 270 wide leave gaps of 20 and span 850 in
            // total, which fits the row's 900.
            var rect = UiParts.Centered(row.Transform, "Card" + i, new Vector2(270f, 400f), new Vector2((i - 1) * 290f, 0f));
            UiParts.Paint(rect, UiParts.CreamShade, 34f);
            // The narrower width of 230 leaves 20 on each side of the 270 card; the default of 300
            // would stick out.
            var (claim, tick) = ClaimParts(rect.Transform, new Vector2(0f, -150f), 230f);
            // The index picks the kind of reward: 0 is the bird, 1 the branch, and the last arm
            // takes the rest, here just 2, for the theme. Each arm sets the fields of its own
            // type, and the shared ones are set after the switch through the base type.
            cards[i] = i switch
            {
                0 => new UnlockBirdZone { skeletonBird = ScreenBirds.Create(rect.Transform, "Bird", new Vector2(0f, -20f), 140f) },
                1 => new UnlockBranchZone { skeletonBranch = Skeleton(rect.Transform, "Branch", Art.ArtCatalog.BranchPath, new Vector2(-85f, 40f), 40f, "idle") },
                _ => CardThemeZone(rect.Transform),
            };
            cards[i].buttonClaimNow = claim;
            cards[i].tick = tick;
            cards[i].effectTrans = rect.Transform;
            rect.SceneObject.AddComponent(cards[i]);
        }

        var holder = UiParts.Centered(root.Transform, "ButtonZone", new Vector2(480f, 170f), new Vector2(0f, -430f));
        var next = UiParts.TileButton(holder.Transform, "ButtonNextLevel", new Vector2(0.5f, 0.5f), new Vector2(480f, 160f), Vector2.Zero, ScreensScene.Orange, ScreensScene.OrangeRim, "Continue", 62f);
        var continueButton = next.SceneObject.AddComponent<ButtonNextLevel>();
        var panel = new UnlockPanelB
        {
            skinCards = cards,
            buttonNextLevel = continueButton,
            flag1 = flag1,
            flag2 = flag2,
            trumpet1 = trumpet1,
            trumpet2 = trumpet2,
            stars = stars,
            timeAnim = 0.5f,
            timeWaitLoop = 1f,
            frame = card,
        };
        root.SceneObject.AddComponent(panel);
        return panel;
    }

    /// <summary>
    /// Builds the progress zone inside the win panel's frame and returns it inactive. The zone
    /// keeps a reference to the panel while Build stores the zone in the panel, so each can reach
    /// the other.
    /// </summary>
    private static ProcessSkinZone BuildProcessZone(WinPanelB win)
    {
        // The frame must not be null. The exclamation mark silences the compiler and checks
        // nothing, so a null frame would fail on the next line.
        var card = win.frame!;
        var zone = UiParts.Centered(card.Transform, "ProcessSkinZone", new Vector2(760f, 420f), new Vector2(0f, -60f));
        var art = UiParts.Centered(zone.Transform, "Set", new Vector2(760f, 300f), new Vector2(0f, 10f));
        var theme = UiParts.Paint(UiParts.Centered(art.Transform, "Theme", new Vector2(150f, 220f), new Vector2(-270f, -10f)), Color.White, 18f);
        var branch = Skeleton(art.Transform, "Branch", Art.ArtCatalog.BranchPath, new Vector2(110f, -60f), 42f, "idle");
        var bird = ScreenBirds.Create(art.Transform, "Bird", new Vector2(0f, -100f), 150f);

        // The silhouette over the bird, in a window that shrinks upwards as the meter fills: its top edge stays
        // put (pivot at the top), so the coloured bird shows from the feet up. The box is scaled so that the
        // window's full height is the bird's.
        const float BoxScale = 0.45f;
        // The centre is half the scaled height above -90, so the bottom edge of the box rests at y
        // = -90 whatever SilhouetteHeight is. A height of 400, for instance, scales to 180 and
        // puts the centre at 0 and the bottom at -90.
        var box = UiParts.Centered(art.Transform, "SilhouetteBox", new Vector2(300f, ProcessSkinZone.SilhouetteHeight), new Vector2(0f, -90f + ProcessSkinZone.SilhouetteHeight * BoxScale * 0.5f));
        box.Transform.LocalScale = new Vector3(BoxScale, BoxScale, 1f);
        // Sizes inside the box are shrunk by its scale, so the width is divided by it first: 300 /
        // 0.45 is about 667 locally and appears as 300 again. The height is not divided, because
        // the box itself is that high.
        var window = UiParts.Place(box.Transform, "ViewPortBlack", new Vector2(0.5f, 0.5f), new Vector2(300f / BoxScale, ProcessSkinZone.SilhouetteHeight), new Vector2(0f, ProcessSkinZone.SilhouetteHeight * 0.5f));
        window.Pivot = new Vector2(0.5f, 1f);
        // Set again after the pivot change, since the position now refers to the top edge. Half
        // the height above the box's centre is the box's top, so the window starts out covering
        // the box's full height.
        window.AnchoredPosition = new Vector2(0f, ProcessSkinZone.SilhouetteHeight * 0.5f);
        // Clips the silhouette to the window's rectangle; without the mask, shrinking the window
        // would not uncover the bird.
        window.SceneObject.AddComponent<RectMask2D>();
        // Measured from the window's top edge: down by the full height to the box's bottom at -90,
        // then 10 / 0.45 further, which is 10 units after scaling. That gives y = -100, the
        // coloured bird's position. The size of 150 / 0.45 likewise scales back to 150, so the two
        // birds coincide. Change the bird's position or size and these numbers must follow.
        var silhouette = ScreenBirds.Create(window.Transform, "BirdBlack", new Vector2(0f, -ProcessSkinZone.SilhouetteHeight - 10f / BoxScale), 150f / BoxScale);

        var bar = UiParts.Centered(zone.Transform, "Bar", new Vector2(480f, 56f), new Vector2(0f, -150f));
        UiParts.Paint(UiParts.Fill(bar.Transform, "Frame"), UiParts.Bark, 30f);
        UiParts.Paint(UiParts.Fill(bar.Transform, "Track", 9f), UiParts.CreamShade, 21f);
        var fill = UiParts.Paint(UiParts.Fill(bar.Transform, "Fill", 9f), Color.FromHex(0xFFB52E), 21f);
        fill.Type = ImageType.Filled;
        fill.FillOrigin = ImageFillOrigin.Left;
        var text = UiParts.Label(UiParts.Fill(bar.Transform, "Percent"), "0%", 38f, UiParts.BarkDark);
        text.Wrap = false;
        // Hidden at first; the zone's object has to be activated before the meter can be seen.
        zone.SceneObject.SetActive(false);
        var process = new ProcessSkinZone
        {
            skeletonBird = bird,
            skeletonBirdBlack = silhouette,
            skeletonBranch = branch,
            imageTheme = theme,
            thumbnail = Thumbnail(theme),
            viewPortBlack = window,
            imageFill = fill,
            textPercent = text,
            winPanel = win,
            percentValueIncrease = PercentPerWin,
        };
        zone.SceneObject.AddComponent(process);
        return process;
    }

    /// <summary>
    /// Builds the rate prompt that Build stores in ratePanel. Its star row supplies two things to
    /// the panel: the filled image that holds the rating's share, and one button per star.
    /// </summary>
    private static RatePanelB BuildRate(Transform layer)
    {
        var root = ScreensScene.ScreenRoot(layer, "RatePanelB");
        UiParts.Dim(root.Transform);
        var card = UiParts.Card(root.Transform, new Vector2(840f, 760f), new Vector2(0f, 40f), "Enjoying it?", ScreensScene.Rose, ScreensScene.RoseRim);
        var bird = ScreenBirds.Create(card.Transform, "Bird", new Vector2(0f, 120f), 170f);
        ScreenBirds.Dress(bird, 3, "nhun");
        UiParts.Label(UiParts.Centered(card.Transform, "Message", new Vector2(720f, 110f), new Vector2(0f, 10f)), "Tell us how the flock is doing!", 44f, UiParts.Ink);
        var (fillImage, starButtons) = StarRow(card.Transform, new Vector2(0f, -110f));
        var rate = UiParts.TileButton(card.Transform, "ButtonRate", new Vector2(0.5f, 0f), new Vector2(400f, 140f), new Vector2(0f, 120f), ScreensScene.Green, ScreensScene.GreenRim, "Rate", 60f);
        var (close, _) = UiParts.RoundButton(card.Transform, "ButtonX", new Vector2(1f, 1f), 110f, new Vector2(-30f, -30f), ScreensScene.Rose, ScreensScene.RoseRim, ScreenIconKind.Close);
        var panel = new RatePanelB { buttonRate = rate, buttonX = close, fillStarsImage = fillImage, starButtons = starButtons, frame = card };
        root.SceneObject.AddComponent(panel);
        return panel;
    }

    private static RatePanel BuildRatePopup(Transform layer)
    {
        var root = ScreensScene.ScreenRoot(layer, "RatePanel");
        // Fully transparent at first, yet it catches the pointer, so a tap beside the card lands
        // on it and not on what lies below. The panel gets it as bgBlack, with the card as the
        // popup, so that the two can be changed separately.
        var black = UiParts.Paint(UiParts.Fill(root.Transform, "BgBlack"), Color.Black.WithAlpha(0f), 0f, catchesPointer: true);
        var card = UiParts.Card(root.Transform, new Vector2(800f, 620f), new Vector2(0f, 40f), "Rate us", ScreensScene.Rose, ScreensScene.RoseRim);
        UiParts.Label(UiParts.Centered(card.Transform, "Message", new Vector2(700f, 110f), new Vector2(0f, 60f)), "A few stars help the flock grow.", 44f, UiParts.Ink);
        var rate = UiParts.TileButton(card.Transform, "ButtonRate", new Vector2(0.5f, 0f), new Vector2(380f, 140f), new Vector2(0f, 120f), ScreensScene.Green, ScreensScene.GreenRim, "Rate", 60f);
        var (close, _) = UiParts.RoundButton(card.Transform, "ButtonX", new Vector2(1f, 1f), 110f, new Vector2(-30f, -30f), ScreensScene.Rose, ScreensScene.RoseRim, ScreenIconKind.Close);
        var panel = new RatePanel { buttonRate = rate, buttonX = close, popup = card.Transform, bgBlack = black };
        root.SceneObject.AddComponent(panel);
        return panel;
    }

    /// <summary>
    /// Builds a row whose look and input are separate: a graphic draws the stars from the fill
    /// image, and transparent cells on top take the taps.
    /// </summary>
    private static (Image Fill, Button[] Stars) StarRow(Transform parent, Vector2 position)
    {
        var row = UiParts.Centered(parent, "Stars", new Vector2(600f, 120f), position);
        // Painted clear because the image itself should not show; it serves as the source that
        // StarRowGraphic is given. It is also taken out of pointer hits, so it does not compete
        // with the star cells.
        var fill = UiParts.Paint(UiParts.Fill(row.Transform, "FillStars"), Color.Clear);
        fill.Type = ImageType.Filled;
        fill.FillOrigin = ImageFillOrigin.Left;
        fill.RaycastTarget = false;
        row.SceneObject.AddComponent(new StarRowGraphic { source = fill });
        var buttons = new Button[StarRowGraphic.Stars];
        for (var i = 0; i < buttons.Length; i++)
        {
            // The 2 and the 120 lay out five cells, at x from -240 to 240, which fill the 600 wide
            // row without gaps. With another number of stars the row would no longer be centred,
            // so change these together with StarRowGraphic.Stars.
            var cell = UiParts.Centered(row.Transform, "Star" + i, new Vector2(120f, 120f), new Vector2((i - 2) * 120f, 0f));
            // The cell has no visible art of its own, but it needs a graphic that catches the
            // pointer for the button to be hit.
            UiParts.Paint(cell, Color.Clear, 0f, catchesPointer: true);
            buttons[i] = cell.SceneObject.AddComponent<Button>();
        }

        return (fill, buttons);
    }

    /// <summary>A card's claim button (a video to watch) and the tick that replaces it.</summary>
    private static (Button Claim, SceneObject Tick) ClaimParts(Transform zone, Vector2 position, float width = 300f)
    {
        // The claim plays a video, so it carries the video mark beside its caption.
        var claim = UiParts.TileButton(zone, "ButtonClaimNow", new Vector2(0.5f, 0.5f), new Vector2(width, 110f), position, ScreensScene.Green, ScreensScene.GreenRim);
        // Counted from the button's left edge, so the mark stays 56 in from it at any width: x is
        // -94 for a width of 300 and -59 for 230. The caption gives up 100 of the width and moves
        // right to leave room for the mark.
        RewardParts.VideoMark(claim.Transform, 62f, new Vector2(-width * 0.5f + 56f, 2f));
        UiParts.ShadowedLabel(claim.Transform, "Caption", new Vector2(width - 100f, 100f), new Vector2(38f, 0f), "Claim", 46f, Color.White);
        var tickRect = UiParts.Centered(zone, "Tick", new Vector2(120f, 120f), position);
        // Plays once and does not loop, so the tick is drawn and then stays. The wrapper around
        // the art is what gets hidden and returned, so callers switch the wrapper and leave the
        // skeleton alone.
        Skeleton(tickRect.Transform, "TickArt", Art.ArtCatalog.MarkerPath("tick"), Vector2.Zero, 150f, "show", loop: false);
        tickRect.SceneObject.SetActive(false);
        return (claim, tickRect.SceneObject);
    }

    /// <summary>
    /// Fills in just the theme's own fields; the caller must still set the claim button, tick and
    /// effect transform and attach the component.
    /// </summary>
    private static UnlockThemeZone CardThemeZone(Transform card)
    {
        var image = UiParts.Paint(UiParts.Centered(card, "Theme", new Vector2(170f, 240f), new Vector2(0f, 50f)), Color.White, 18f);
        return new UnlockThemeZone { imageTheme = image, thumbnail = Thumbnail(image) };
    }

    /// <summary>
    /// Attaches the thumbnail component to the image's own object and returns it, so the zone that
    /// stores it shares the lifetime and active state of the picture.
    /// </summary>
    private static ThemeThumbnail Thumbnail(Image image)
    {
        var thumbnail = new ThemeThumbnail { image = image };
        image.SceneObject.AddComponent(thumbnail);
        return thumbnail;
    }

    private static RectTransform Star(Transform parent, string name, Vector2 position, float size, float tilt)
    {
        var rect = UiParts.Centered(parent, name, new Vector2(size, size), position);
        rect.Transform.LocalRotationZ = tilt;
        rect.SceneObject.AddComponent<StarGraphic>();
        return rect;
    }

    /// <summary>
    /// Returned inactive, so the burst waits until the holder of the object switches it on. The
    /// colours are set when the component is created, before it is attached.
    /// </summary>
    private static SceneObject Firework(Transform parent, string name, Vector2 position, float size, Color color, Color second)
    {
        var rect = UiParts.Centered(parent, name, new Vector2(size, size), position);
        rect.SceneObject.AddComponent(new FireworkBurst { color = color, secondColor = second });
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }

    /// <summary>
    /// Places spine-like art among the UI parts as a plain scene object, positioned from the
    /// parent's origin. The size is used directly as the scale, so it multiplies the art's own
    /// units and is not a width in pixels: 56 suits the branch where the chest takes 290. Mirroring
    /// negates the x scale alone.
    /// </summary>
    private static SkeletonAnimation Skeleton(Transform parent, string name, string path, Vector2 position, float size, string? animation, bool loop = true, bool mirror = false)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(position, 0f);
        obj.Transform.LocalScale = new Vector3(mirror ? -size : size, size, 1f);
        var skeleton = obj.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = Resources.Load<SkeletonData>(path);
        // Runs on unscaled time, so the animation goes on while the game's time scale is zero.
        // This and the starting values are set before Initialize, which sets the skeleton up from
        // them; a null animation names none to start with.
        skeleton.UnscaledTime = true;
        skeleton.StartingAnimation = animation;
        skeleton.StartingLoop = loop;
        skeleton.Initialize(true);
        return skeleton;
    }

    /// <summary>
    /// Draws a soft glow from two discs, each with a radius of half its size. For a size of 380 the
    /// core is 258.4 wide. Where they overlap, opacities of 0.5 and 0.7 cover 85 percent of the
    /// background, against 50 at the edge. The alpha of the given colour is replaced. Call it
    /// before adding the art that should lie in front.
    /// </summary>
    private static void Halo(Transform parent, Vector2 position, float size, Color color)
    {
        UiParts.Paint(UiParts.Centered(parent, "Halo", new Vector2(size, size), position), color.WithAlpha(0.5f), size * 0.5f);
        UiParts.Paint(UiParts.Centered(parent, "HaloCore", new Vector2(size * 0.68f, size * 0.68f), position), color.WithAlpha(0.7f), size * 0.34f);
    }
}
