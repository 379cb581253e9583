/*
 * Builds the daily calendar under a given layer and returns the DailyPanel that receives its
 * parts. Build lays out the ropes, board, seven cards, buttons and hidden flying reward, then
 * hands over the pieces in one object. DayCard makes a day's card with its DailyReward, BuildDay7
 * adds the last card's prize, and BuildFlyingReward makes one picture per day. DayNumber counts
 * from zero, and the card, picture and icon arrays are indexed by it. The builders read the
 * player's stored data as they run, so DataManagerB has to exist before Build is called.
 */
using System.Globalization;
using System.Numerics;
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
/// The daily calendar: a cream board hung on two ropes, six day cards in two rows and the wide day-7
/// card with its prize, the claim and double buttons under it, and the reward that flies off a claim.
/// </summary>
public static class DailyScene
{
    private static readonly Color Gold = Color.FromHex(0xFFC93C);
    private static readonly Color Rope = Color.FromHex(0xC9A46A);
    private static readonly Color RopeDark = Color.FromHex(0x8F6C3A);

    /// <summary>
    /// Icons for days one to four, used by both the cards and the flying reward. The amounts come
    /// from DailyPanel.PowerUpOf, so a day's icon here and its entry there have to change together.
    /// </summary>
    private static readonly PowerUpIconKind[] PowerUpDays = { PowerUpIconKind.Undo, PowerUpIconKind.AddBranch, PowerUpIconKind.Hint, PowerUpIconKind.AddBranch };

    /// <summary>Canvas units the board and its buttons stand above the middle of the screen.</summary>
    public const float RaisedBy = 130f;

    public static DailyPanel Build(Transform layer)
    {
        var root = ScreensScene.ScreenRoot(layer, "DailyPanel");
        UiParts.Dim(root.Transform, 0.6f);

        // Everything but the dim shrinks to fit a short (landscape) canvas.
        var fit = UiParts.Fill(root.Transform, "Content");
        fit.SceneObject.AddComponent<FitToHeight>().designHeight = 1700f;

        // Raised so the buttons under the board stay clear of the power-up bar at the bottom of the screen.
        var content = UiParts.Fill(fit.Transform, "Raised");
        content.AnchoredPosition = new Vector2(0f, RaisedBy);
        var rope = BuildRope(content.Transform);
        var board = UiParts.Card(content.Transform, new Vector2(980f, 1160f), new Vector2(0f, 20f), "Daily Gifts", ScreensScene.Violet, ScreensScene.VioletRim);
        UiParts.Label(UiParts.Centered(board.Transform, "Subtitle", new Vector2(800f, 60f), new Vector2(0f, 470f)), "A gift every day you come back", 40f, UiParts.Ink);

        var cards = new DailyReward[7];
        for (var i = 0; i < 6; i++)
        {
            // Three columns 300 apart, two rows 360 apart: i = 4 gives column 4 % 3 - 1 = 0 and
            // the lower row, so (0, -90). With 280 by 340 cards that leaves gaps of 20 both ways.
            var at = new Vector2((i % 3 - 1) * 300f, i < 3 ? 270f : -90f);
            cards[i] = DayCard(board.Transform, (DayNumber)i, at, new Vector2(280f, 340f));
        }

        // As wide as the row above it: three cards of 280 and two gaps of 20 make 880. Its top
        // edge is at -270, just under the second row's bottom edge at -260.
        cards[6] = DayCard(board.Transform, DayNumber.Seven, new Vector2(0f, -400f), new Vector2(880f, 260f));
        var day7 = BuildDay7(cards[6].Transform);

        // The board ends at 20 - 580 = -560 and the buttons start at -625, which leaves 65 between
        // them. RaisedBy then lifts their bottom edge from -775 to -645, so moving the board or
        // the buttons means checking both distances.
        var claim = UiParts.TileButton(content.Transform, "ButtonClaim", new Vector2(0.5f, 0.5f), new Vector2(400f, 150f), new Vector2(0f, -700f), ScreensScene.Green, ScreensScene.GreenRim, "Claim", 60f);
        var x2 = UiParts.TileButton(content.Transform, "ButtonX2", new Vector2(0.5f, 0.5f), new Vector2(400f, 150f), new Vector2(230f, -700f), ScreensScene.Orange, ScreensScene.OrangeRim);
        RewardParts.VideoMark(x2.Transform, 86f, new Vector2(-105f, 2f));
        UiParts.ShadowedLabel(x2.Transform, "Caption", new Vector2(220f, 120f), new Vector2(45f, 0f), "x2", 70f, Color.White);

        var (reward, pictures, amount, branch, theme, bird) = BuildFlyingReward(content.Transform);
        // The theme thumbnail is created inside DayCard, which returns only the DailyReward, so it
        // is looked up again under card 5, day six. That card must keep its thumbnail as a
        // descendant for the search to find it.
        var panel = new DailyPanel
        {
            dailyRewards = cards,
            buttonClaim = claim,
            buttonX2 = x2,
            reward = reward,
            rewardPerDays = pictures,
            numberRewardText = amount,
            rope = rope,
            day7 = day7,
            rewardBranchSkeleton = branch,
            rewardThemeImage = theme,
            rewardBirdSkeleton = bird,
            dayThemePicture = cards[5].SceneObject.GetComponentInChildren<ThemeThumbnail>(true),
        };
        // Attached only after the initializer has filled its fields, so the panel never sits on
        // the root without its references.
        root.SceneObject.AddComponent(panel);
        return panel;
    }

    /// <summary>Two ropes from above the screen down to rings on the board's top corners.</summary>
    private static RectTransform BuildRope(Transform root)
    {
        // The group's centre is at 535 while the board's top edge is at 20 + 580 = 600. The rings,
        // 8 above that centre, therefore sit 57 inside the edge; moving the board means moving
        // this too.
        var rope = UiParts.Centered(root, "Rope", new Vector2(980f, 40f), new Vector2(0f, 535f));
        foreach (var x in new[] { -380f, 380f })
        {
            // The dark strand is wider and shifted 3 to the right, so it spans x - 8 to x + 14.
            // The face covers x - 8 to x + 8, leaving a shaded edge of 6 on the right side only.
            UiParts.Paint(UiParts.Place(rope.Transform, "Strand", new Vector2(0.5f, 0.5f), new Vector2(22f, 1000f), new Vector2(x + 3f, 520f)), RopeDark, 10f);
            UiParts.Paint(UiParts.Place(rope.Transform, "StrandFace", new Vector2(0.5f, 0.5f), new Vector2(16f, 1000f), new Vector2(x, 520f)), Rope, 8f);
            for (var k = 0; k < 12; k++)
            {
                // The twelve marks run from 40 to 920, inside the strand's own span of 20 to 1020;
                // a longer strand needs a higher count.
                var twist = UiParts.Centered(rope.Transform, "Twist", new Vector2(16f, 6f), new Vector2(x, 40f + k * 80f));
                twist.Transform.LocalRotationZ = 35f;
                UiParts.Paint(twist, RopeDark, 3f);
            }

            // A radius of half the side makes each square a circle. The hole is a smaller disc
            // painted over the ring in the bark colour, leaving a rim 15 wide.
            UiParts.Paint(UiParts.Centered(rope.Transform, "Ring", new Vector2(64f, 64f), new Vector2(x, 8f)), RopeDark, 32f);
            UiParts.Paint(UiParts.Centered(rope.Transform, "RingHole", new Vector2(34f, 34f), new Vector2(x, 8f)), UiParts.Bark, 17f);
            UiParts.Paint(UiParts.Centered(rope.Transform, "Knot", new Vector2(40f, 40f), new Vector2(x, 40f)), Rope, 20f);
        }

        return rope;
    }

    private static DailyReward DayCard(Transform board, DayNumber day, Vector2 position, Vector2 size)
    {
        var n = (int)day + 1;
        var card = UiParts.Centered(board, "Day" + n.ToString(CultureInfo.InvariantCulture), size, position);
        // Created before the tile so that it lies behind it, and 30 larger than the card, so a
        // border of 15 shows on each side.
        var glow = UiParts.Centered(card.Transform, "Glow", size + new Vector2(30f, 30f), Vector2.Zero);
        UiParts.Paint(glow, Gold.WithAlpha(0.9f), 44f);
        UiParts.Paint(UiParts.Fill(glow.Transform, "GlowCore", 8f), Color.FromHex(0xFFE58A), 38f);
        var skinDay = day >= DayNumber.Five;
        RewardParts.Tile(card, skinDay ? ScreensScene.Violet : ScreensScene.Blue, 64f);
        UiParts.ShadowedLabel(card.Transform, "Title", new Vector2(size.X - 40f, 60f), new Vector2(0f, size.Y * 0.5f - 40f), "Day " + n.ToString(CultureInfo.InvariantCulture), 44f, Color.White);

        var body = new Vector2(0f, -22f);
        if (day <= DayNumber.Four)
        {
            RewardParts.PowerUp(card.Transform, "Picture", PowerUpDays[(int)day], 150f, body + new Vector2(0f, 18f));
            // The amount is read from the panel's own rule, not copied here, so the card follows a
            // change made there. PowerUpOf must give a value for days one to four, or building the
            // card throws.
            var amount = DailyPanel.PowerUpOf(day, 1)!.Value.Amount;
            UiParts.ShadowedLabel(card.Transform, "Amount", new Vector2(200f, 60f), new Vector2(0f, -130f), "x" + amount.ToString(CultureInfo.InvariantCulture), 48f, UiParts.Ink);
        }
        else if (day == DayNumber.Five)
        {
            var branch = RewardParts.Branch(card.Transform, "Picture", body + new Vector2(-10f, 20f), 180f);
            // Without a stored branch for the daily reward, the picture keeps the look
            // RewardParts.Branch gave it.
            if (Player.DataManagerB.Instance!.GetDataAllSkinDaily().dataBranch is { } record)
            {
                Player.DataManagerB.Instance.ChangeBranchGraphic(record, branch);
            }
            UiParts.Label(UiParts.Centered(card.Transform, "Caption", new Vector2(240f, 50f), new Vector2(0f, -130f)), "New branch", 36f, UiParts.Ink);
        }
        else if (day == DayNumber.Six)
        {
            RewardParts.ThemeFrame(card.Transform, "Picture", body + new Vector2(0f, 10f), 180f, out _);

            UiParts.Label(UiParts.Centered(card.Transform, "Caption", new Vector2(240f, 50f), new Vector2(0f, -140f)), "New theme", 36f, UiParts.Ink);
        }
        else
        {
            // Only the caption is made here, right of centre, because BuildDay7 fills the left of
            // this card once it has been returned.
            UiParts.Label(UiParts.Centered(card.Transform, "Caption", new Vector2(360f, 110f), new Vector2(230f, -20f)), "A rare bird for your flock", 40f, UiParts.Ink);
        }

        // The cover comes before the tick so that it does not darken it. Nothing is hidden here:
        // DailyReward receives the cover, tick and glow as objects.
        var cover = UiParts.Fill(card.Transform, "BlackBG");
        UiParts.Paint(cover, UiParts.Plum.WithAlpha(0.42f), 34f);
        // Centred 44 in from the card's lower right corner, whatever its size: (96, -126) on a 280
        // by 340 card and (396, -86) on day seven. At 110 across, it hangs 11 over both edges.
        var tick = RewardParts.Glyph(card.Transform, "DoneTick", RewardGlyphKind.Tick, 110f, new Vector2(size.X * 0.5f - 44f, -size.Y * 0.5f + 44f));
        var reward = new DailyReward { doneTick = tick.SceneObject, blackBG = cover.SceneObject, glow = glow.SceneObject, dayNumber = day };
        card.SceneObject.AddComponent(reward);
        return reward;
    }

    /// <summary>The day-7 prize: a golden glow with a gift beside it, popping in on opening, over which the card shows the daily bird.</summary>
    private static RectTransform BuildDay7(Transform card)
    {
        // The glow's centre lands at -190 - 40 = -230 on the card, the same x as the bird below,
        // so the two positions have to move together.
        var prize = UiParts.Centered(card, "Day7", new Vector2(420f, 240f), new Vector2(-190f, -20f));
        UiParts.Paint(UiParts.Centered(prize.Transform, "Shine", new Vector2(240f, 240f), new Vector2(-40f, 10f)), Gold.WithAlpha(0.45f), 120f);
        UiParts.Paint(UiParts.Centered(prize.Transform, "ShineCore", new Vector2(160f, 160f), new Vector2(-40f, 10f)), Color.FromHex(0xFFF0B0).WithAlpha(0.8f), 80f);
        var gift = UiParts.Centered(prize.Transform, "Gift", new Vector2(130f, 130f), new Vector2(110f, -30f));
        gift.SceneObject.AddComponent<GiftBoxGraphic>();

        // The bird itself belongs to the card, so the card shows it while the glow and gift pop in.
        var bird = ScreenBirds.Create(card, "Bird", new Vector2(-230f, -90f), 150f);
        var record = Player.DataManagerB.Instance!.GetDataAllSkinDaily().dataBird;
        // With no stored daily bird, the card shows colour 2 in skin 0, its plain look. The record
        // is read once, while the screen is built.
        ScreenBirds.Dress(bird, record?.idTypeBird ?? 2, record?.idTypeSkin ?? 0, "idle");
        return prize;
    }

    /// <summary>
    /// Makes the seven pictures on one shared centre, each paired with its day. The branch, theme
    /// and bird are returned separately as well, since no skin is chosen for them here and the
    /// panel needs them to do so.
    /// </summary>
    private static (RectTransform Reward, RewardPerDay[] Pictures, Text Amount, SkeletonAnimation Branch, ThemeThumbnail Theme, SkeletonAnimation Bird) BuildFlyingReward(Transform root)
    {
        var reward = UiParts.Centered(root, "Reward", new Vector2(200f, 200f), new Vector2(0f, 40f));
        UiParts.Paint(UiParts.Centered(reward.Transform, "Shine", new Vector2(220f, 220f), Vector2.Zero), Gold.WithAlpha(0.5f), 110f);
        var pictures = new RewardPerDay[7];
        for (var i = 0; i < 4; i++)
        {
            var icon = RewardParts.PowerUp(reward.Transform, "Day" + (i + 1).ToString(CultureInfo.InvariantCulture), PowerUpDays[i], 150f, Vector2.Zero);
            pictures[i] = new RewardPerDay { dayNumber = (DayNumber)i, reward = icon.SceneObject };
        }

        // The holder is what the day's entry refers to, so the branch keeps its small offset
        // inside it while the entry's object stays centred. Day seven's bird is held the same way.
        var branchHolder = UiParts.Centered(reward.Transform, "Day5", new Vector2(200f, 100f), Vector2.Zero);
        var branch = RewardParts.Branch(branchHolder.Transform, "Branch", new Vector2(10f, 0f), 200f);
        pictures[4] = new RewardPerDay { dayNumber = DayNumber.Five, reward = branchHolder.SceneObject };
        // Two results are kept: the frame is the object stored for the day, and the thumbnail
        // inside it goes to the panel.
        var theme = RewardParts.ThemeFrame(reward.Transform, "Day6", Vector2.Zero, 160f, out var themeFrame);
        pictures[5] = new RewardPerDay { dayNumber = DayNumber.Six, reward = themeFrame.SceneObject };
        var birdHolder = UiParts.Centered(reward.Transform, "Day7", new Vector2(160f, 160f), Vector2.Zero);
        var bird = ScreenBirds.Create(birdHolder.Transform, "Bird", new Vector2(0f, -60f), 130f);
        pictures[6] = new RewardPerDay { dayNumber = DayNumber.Seven, reward = birdHolder.SceneObject };
        var pill = UiParts.Centered(reward.Transform, "AmountPill", new Vector2(130f, 70f), new Vector2(55f, -70f));
        UiParts.Paint(pill, ScreensScene.VioletRim, 35f);
        var amount = UiParts.Label(UiParts.Fill(pill.Transform, "Amount"), "+3", 52f, Color.White);
        // Keeps the number on one line in the narrow pill.
        amount.Wrap = false;
        // Only the parent is switched off; the pictures keep their own active state, so activating
        // the parent alone would show all seven at once.
        reward.SceneObject.SetActive(false);
        return (reward, pictures, amount, branch, theme, bird);
    }
}
