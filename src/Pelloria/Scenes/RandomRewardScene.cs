/*
 * Builds the stages of the lucky bird reward as siblings under one hidden root: the dim, the egg,
 * the shell bits, the opened card and the flying bird. Each Build method makes one stage and gives
 * back the objects, skeletons and buttons that RandomRewardPanel needs to move from one stage to
 * the next. The dim, the egg and the card are also switched off on their own, so showing the root
 * does not show them. Creation order is drawing order, which puts the card over the egg and the
 * bird in front of everything.
 */
using System.Numerics;
using Pelloria.Art;
using Pelloria.Art.Ui;
using Pelloria.Engine.Animation;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Play.PowerUps;
using Pelloria.Screens.Common;
using Pelloria.Screens.Rewards;

namespace Pelloria.Scenes;

/// <summary>
/// The lucky bird: a golden-haloed bird carrying a gift across the upper board, the egg it leaves on a
/// dimmed screen with the light behind it, the shell bits of its opening, and the reward card with its
/// claim and no-thanks buttons.
/// </summary>
public static class RandomRewardScene
{
    /// <summary>The egg's skeleton data, shared by the egg and the light behind it.</summary>
    public static readonly SkeletonData EggData = new ArtSkeletonData(new RewardEggPiece(), new Vector2(1f, 1.3f));

    /// <summary>
    /// Shared by the bird's halo and the glow on the card, so the reward keeps the colour the bird
    /// arrived with.
    /// </summary>
    private static readonly Color Gold = Color.FromHex(0xFFC93C);

    public static RandomRewardPanel Build(Transform layer)
    {
        var root = ScreensScene.ScreenRoot(layer, "RandomRewardPanel");
        // Switched off apart from the root, so the bird can cross a board that is still bright;
        // the dim is turned on separately.
        var blur = UiParts.Dim(root.Transform, 0.62f).SceneObject;
        blur.SetActive(false);

        // Both places lie outside the screen. The bird is 260 wide, so with its centre 170 beyond
        // an edge its near side is still 170 - 130 = 40 units out of view. It enters at 74% of the
        // height on the left and leaves at 80% on the right, climbing slightly.
        var start = UiParts.Place(root.Transform, "BirdStart", new Vector2(0f, 0.74f), new Vector2(10f, 10f), new Vector2(-170f, 0f));
        var final = UiParts.Place(root.Transform, "BirdFinal", new Vector2(1f, 0.8f), new Vector2(10f, 10f), new Vector2(170f, 0f));

        var (egg, eggSkeleton, fakeSkeleton, eggButton) = BuildEgg(root.Transform);
        var shell = BuildShellBits(root.Transform);
        var open = BuildOpened(root.Transform, out var reward, out var back, out var add, out var hint, out var skin, out var amount, out var claim, out var noThanks);
        var (bird, birdSkeleton, birdButton) = BuildFlyingBird(root.Transform);

        // The fields are filled before the component is attached, so it has its references from
        // the moment it joins the root.
        var panel = new RandomRewardPanel
        {
            flyingBird = bird,
            skeletonFlyingBird = birdSkeleton,
            birdStartRect = start,
            birdFinalRect = final,
            buttonFlyingBird = birdButton,
            eggReward = egg,
            skeletonEgg = eggSkeleton,
            skeletonFakeEgg = fakeSkeleton,
            buttonEgg = eggButton,
            shellEgg = shell,
            blurPanel = blur,
            openReward = open,
            reward = reward,
            backButtonReward = back,
            addButtonReward = add,
            hintButtonReward = hint,
            birdSkinReward = skin,
            textNumberReward = amount,
            numberRewardPill = amount.Transform.Parent?.SceneObject,
            buttonClaimByAds = claim,
            buttonNoThanks = noThanks,
        };
        root.SceneObject.AddComponent(panel);
        return panel;
    }

    private static (RectTransform Bird, SkeletonAnimation Skeleton, Button Button) BuildFlyingBird(Transform root)
    {
        var bird = UiParts.Centered(root, "FlyingBird", new Vector2(260f, 260f), Vector2.Zero);
        var halo = UiParts.Centered(bird.Transform, "Halo", new Vector2(250f, 250f), Vector2.Zero);
        // The radius is half the side in both discs, 125 of 250 and 85 of 170, which makes them
        // circles; the paler core over the gold brightens the middle.
        UiParts.Paint(halo, Gold.WithAlpha(0.3f), 125f);
        UiParts.Paint(UiParts.Centered(halo.Transform, "Core", new Vector2(170f, 170f), Vector2.Zero), Color.FromHex(0xFFF0B0).WithAlpha(0.45f), 85f);
        // Added before the skeleton, so the bird is drawn over the top of the gift it carries.
        var gift = UiParts.Centered(bird.Transform, "Gift", new Vector2(96f, 96f), new Vector2(0f, -84f));
        gift.SceneObject.AddComponent<GiftBoxGraphic>();
        var skeleton = ScreenBirds.Create(bird.Transform, "Bird", new Vector2(0f, -50f), 150f);
        ScreenBirds.Dress(skeleton, 7, 0, "fly");
        // Clear paint shows nothing but catches the pointer, so a tap anywhere on the 260-unit box
        // counts, not just one on the bird's thin shape. The button needs it on the same object.
        UiParts.Paint(bird, Color.Clear, 130f, catchesPointer: true);
        var button = bird.SceneObject.AddComponent<Button>();
        return (bird, skeleton, button);
    }

    /// <summary>
    /// Shell and light have the same type, so the compiler will not notice if their order in the
    /// tuple is swapped; it must match the names Build unpacks them into.
    /// </summary>
    private static (SceneObject Egg, SkeletonAnimation Shell, SkeletonAnimation Light, Button Button) BuildEgg(Transform root)
    {
        var egg = UiParts.Centered(root, "EggReward", new Vector2(600f, 700f), new Vector2(0f, 60f));
        UiParts.ShadowedLabel(egg.Transform, "Hint", new Vector2(900f, 100f), new Vector2(0f, 400f), "Tap the egg!", 78f, Color.White);
        // Created before the shell, so that it shines from behind it. Both get the same size and,
        // from EggSkeleton, the same position, which keeps the light centred on the egg.
        var light = EggSkeleton(egg.Transform, "FakeEgg", RewardEggPiece.Light, 380f);
        var shell = EggSkeleton(egg.Transform, "Egg", RewardEggPiece.Shell, 380f);
        // The tap area is an object of its own, laid over the skeletons last and a little smaller
        // than the 600 by 700 holder, so the hint above the egg is not part of it.
        var hit = UiParts.Centered(egg.Transform, "ButtonEgg", new Vector2(460f, 560f), new Vector2(0f, 10f));
        UiParts.Paint(hit, Color.Clear, 0f, catchesPointer: true);
        var button = hit.SceneObject.AddComponent<Button>();
        button.PressedScale = 0.96f;
        egg.SceneObject.SetActive(false);
        return (egg.SceneObject, shell, light, button);
    }

    /// <summary>
    /// The skeleton is drawn in its own small units, and the scale turns them into canvas units: at
    /// size 380, one unit becomes 380. The origin is 250 below the holder's centre. Unscaled time
    /// keeps the egg moving even while the game's time is slowed or stopped.
    /// </summary>
    private static SkeletonAnimation EggSkeleton(Transform parent, string name, string skin, float size)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(0f, -250f, 0f);
        obj.Transform.LocalScale = new Vector3(size, size, 1f);
        var skeleton = obj.AddComponent<SkeletonAnimation>();
        skeleton.UnscaledTime = true;
        skeleton.SkeletonData = EggData;
        skeleton.InitialSkinName = skin;
        skeleton.StartingAnimation = "idle";
        skeleton.StartingLoop = true;
        skeleton.Initialize(true);
        return skeleton;
    }

    /// <summary>Bits of shell thrown out round the egg as it opens.</summary>
    private static RectTransform BuildShellBits(Transform root)
    {
        var shell = UiParts.Centered(root, "ShellEgg", new Vector2(700f, 700f), new Vector2(0f, 60f));
        // Ten bits stand 36 degrees apart, with distance, width and turn varied by index so the
        // ring looks broken yet is the same on each build. For i = 4: angle 1.6π / 2 + 0.25, about
        // 2.76 radians, distance 230 + 40 = 270, width 46, turned by 148 degrees. The farthest, at
        // 310, stay inside the holder's half width of 350.
        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.Tau / 10f + 0.25f;
            var at = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (230f + 40f * (i % 3));
            var bit = UiParts.Centered(shell.Transform, "Bit", new Vector2(46f + 10f * (i % 2), 34f), at);
            bit.Transform.LocalRotationZ = i * 37f;
            UiParts.Paint(bit, Color.FromHex(0xFFF3D6), 10f);
        }

        return shell;
    }

    private static SceneObject BuildOpened(Transform root, out RectTransform reward, out SceneObject back, out SceneObject add, out SceneObject hint,
        out ClaimNewBirdSkin skin, out Text amount, out Button claim, out Button noThanks)
    {
        var open = UiParts.Fill(root, "OpenReward");
        var card = UiParts.Card(open.Transform, new Vector2(820f, 900f), new Vector2(0f, 60f), "Lucky egg!", ScreensScene.Orange, ScreensScene.OrangeRim);
        UiParts.Paint(UiParts.Centered(card.Transform, "Glow", new Vector2(520f, 520f), new Vector2(0f, 90f)), Gold.WithAlpha(0.35f), 260f);
        UiParts.Paint(UiParts.Centered(card.Transform, "GlowCore", new Vector2(360f, 360f), new Vector2(0f, 90f)), Color.FromHex(0xFFF0B0).WithAlpha(0.7f), 180f);

        // The three power-ups and the bird skin are all centred here and start active, so showing
        // one reward means hiding the other three.
        reward = UiParts.Centered(card.Transform, "Reward", new Vector2(240f, 240f), new Vector2(0f, 90f));
        back = RewardParts.PowerUp(reward.Transform, "BackButtonReward", PowerUpIconKind.Undo, 180f, Vector2.Zero).SceneObject;
        add = RewardParts.PowerUp(reward.Transform, "AddButtonReward", PowerUpIconKind.AddBranch, 180f, Vector2.Zero).SceneObject;
        hint = RewardParts.PowerUp(reward.Transform, "HintButtonReward", PowerUpIconKind.Hint, 180f, Vector2.Zero).SceneObject;
        var skinHolder = UiParts.Centered(reward.Transform, "BirdSkinReward", new Vector2(200f, 200f), Vector2.Zero);
        var bird = ScreenBirds.Create(skinHolder.Transform, "Bird", new Vector2(0f, -80f), 150f);
        skin = new ClaimNewBirdSkin { skeletonBird = bird };
        skinHolder.SceneObject.AddComponent(skin);
        // Build takes the pill as the parent of the amount label. Keep the label directly inside
        // it, or numberRewardPill will point at the wrong object.
        var pill = UiParts.Centered(reward.Transform, "AmountPill", new Vector2(120f, 64f), new Vector2(80f, -80f));
        UiParts.Paint(pill, ScreensScene.VioletRim, 32f);
        amount = UiParts.Label(UiParts.Fill(pill.Transform, "TextNumberReward"), "x3", 46f, Color.White);
        amount.Wrap = false;

        // The tile gets no caption of its own because the video mark shares its face: the mark
        // spans -172 to -88 and the caption box -90 to 190, within the tile's -230 to 230.
        claim = UiParts.TileButton(card.Transform, "ButtonClaimByAds", new Vector2(0.5f, 0f), new Vector2(460f, 150f), new Vector2(0f, 230f), ScreensScene.Green, ScreensScene.GreenRim);
        RewardParts.VideoMark(claim.Transform, 84f, new Vector2(-130f, 2f));
        UiParts.ShadowedLabel(claim.Transform, "Caption", new Vector2(280f, 120f), new Vector2(50f, 0f), "Claim", 64f, Color.White);
        var thanks = UiParts.Place(card.Transform, "ButtonNoThanks", new Vector2(0.5f, 0f), new Vector2(360f, 90f), new Vector2(0f, 90f));
        // The button has words but no face, so clear paint provides the area that catches the
        // pointer.
        UiParts.Paint(thanks, Color.Clear, 0f, catchesPointer: true);
        UiParts.Label(UiParts.Fill(thanks.Transform, "Caption"), "No, thanks", 46f, UiParts.Bark).Wrap = false;
        noThanks = thanks.SceneObject.AddComponent<Button>();
        open.SceneObject.SetActive(false);
        return open.SceneObject;
    }
}
