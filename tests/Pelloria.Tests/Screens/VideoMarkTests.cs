using Pelloria.Art.Ui;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;
using Pelloria.Play.PowerUps;
using Pelloria.Player;
using Pelloria.Screens;
using Pelloria.Screens.Collection;
using Pelloria.Screens.Rewards;
using Pelloria.Screens.WinSequence;
using Pelloria.Tests.Play;

namespace Pelloria.Tests.Screens;

/// <summary>A button that plays a video says so before it is pressed: it carries the video mark.</summary>
public sealed class VideoMarkTests
{
    // Every kind of button whose press asks for a rewarded video, found wherever the scene built it.
    public static TheoryData<string> VideoButtons() => new() { "unlock cards", "collection cards", "lucky egg", "daily double", "power-ups out of uses" };

    [Theory]
    [MemberData(nameof(VideoButtons))]
    public void Every_button_that_plays_a_video_carries_the_video_mark(string kind)
    {
        using var board = new BoardFixture();
        var ui = UIManagerB.Instance!;
        ui.ShowShopPanel();
        board.Host.RunFor(0.5f);

        // Out of uses, a power-up's press plays a video for more.
        DataManagerB.TIMES_BACK = 0;
        DataManagerB.TIMES_ADD_BRANCH = 0;
        DataManagerB.TIMES_HINT = 0;
        foreach (var hack in All<HackButtons>())
        {
            hack.SetStatusByTimesHack();
        }

        var buttons = kind switch
        {
            "unlock cards" => All<UnlockSkinZone>().Select(z => z.buttonClaimNow).ToList(),
            "collection cards" => All<ShopCard>().Select(c => c.buttonClaimByAds).ToList(),
            "lucky egg" => new List<Button> { ui.randomRewardPanel!.buttonClaimByAds },
            "daily double" => new List<Button> { ui.dailyPanel!.buttonX2 },
            _ => All<HackButtons>().Select(h => h.thisButton).ToList(),
        };

        Assert.NotEmpty(buttons);
        Assert.All(buttons, button =>
        {
            var marks = button.SceneObject.GetComponentsInChildren<VideoMark>(true);
            Assert.True(marks.Any(m => ShownWith(m.SceneObject, button.SceneObject)), $"{Path(button.SceneObject)} plays a video but shows no video mark");
        });
    }

    private static IEnumerable<T> All<T>()
        where T : class =>
        World.Current!.Roots.SelectMany(r => r.GetComponentsInChildren<T>(true));

    // The mark shows whenever its button does: nothing between them is switched off.
    private static bool ShownWith(SceneObject mark, SceneObject button)
    {
        for (var o = mark; o != button; o = o.Transform.Parent!.SceneObject)
        {
            if (!o.ActiveSelf)
            {
                return false;
            }
        }

        return true;
    }

    private static string Path(SceneObject obj) =>
        obj.Transform.Parent is { } parent ? Path(parent.SceneObject) + "/" + obj.Name : obj.Name;
}
