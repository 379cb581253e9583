using Pelloria.Art;
using Pelloria.Play.PowerUps;
using Pelloria.Player;
using Pelloria.Services.Ads.House;

namespace Pelloria.Screens.Ads;

/// <summary>What the house ads say: the game's own looks to earn, tips, and a welcome back.</summary>
public static class HouseAdContent
{
    private static readonly (int Type, BirdAccessory Look, string Name)[] Looks =
    {
        (0, BirdAccessory.Crown, "a crowned red"),
        (1, BirdAccessory.TopHat, "a top-hatted blue"),
        (7, BirdAccessory.Scarf, "a scarfed yellow"),
        (3, BirdAccessory.Flower, "a pink with a flower"),
        (5, BirdAccessory.Glasses, "an orange in glasses"),
        (8, BirdAccessory.Headphones, "a green with headphones"),
        (6, BirdAccessory.BowTie, "a purple in a bow tie"),
    };

    // A tip about a power-up names the key that presses it and waits until its button is on screen.
    private static readonly (TypeHackButton? Needs, string Text)[] Tips =
    {
        (TypeHackButton.Back, $"Tip: {KeyOf(TypeHackButton.Back)} takes your last move back"),
        (TypeHackButton.Hint, $"Tip: press {KeyOf(TypeHackButton.Hint)} for a hint"),
        (TypeHackButton.Add, $"Tip: {KeyOf(TypeHackButton.Add)} adds a branch when the board is tight"),
        (null, "Tip: a full branch of one colour flies away"),
        (null, "New bird looks wait in every chest"),
    };

    /// <summary>The three looks the interstitial features, turning with the level so it changes as the player goes.</summary>
    public static (int Type, BirdAccessory Look)[] FeaturedBirds(int level)
    {
        var first = ((level % Looks.Length) + Looks.Length) % Looks.Length;
        return Enumerable.Range(0, 3).Select(i => Looks[(first + i) % Looks.Length]).Select(l => (l.Type, l.Look)).ToArray();
    }

    public static string FeaturedName(int level) => Looks[((level % Looks.Length) + Looks.Length) % Looks.Length].Name;

    /// <summary>The banner's tip number <paramref name="index"/> (turning round) for the level being played.</summary>
    public static string Tip(int index) => Tip(index, DataManagerB.HasInstance ? DataManagerB.Instance!.levelPlay : 1);

    /// <summary>Tip number <paramref name="index"/> among those that speak of what a player on <paramref name="level"/> has.</summary>
    public static string Tip(int index, int level)
    {
        var tips = TipsAt(level);
        return tips[((index % tips.Count) + tips.Count) % tips.Count];
    }

    /// <summary>Every tip that speaks only of what a player on <paramref name="level"/> has, in turn order.</summary>
    public static IReadOnlyList<string> TipsAt(int level) =>
        Tips.Where(t => t.Needs is not { } power || level >= PowerUpButtons.FirstLevel(power)).Select(t => t.Text).ToList();

    private static string KeyOf(TypeHackButton type) => PowerUpKey.For(type)!.Label;

    public static (string Headline, string Body) Text(HouseCardKind kind)
    {
        var level = DataManagerB.HasInstance ? DataManagerB.Instance!.levelPlay : 1;
        return kind switch
        {
            HouseCardKind.Interstitial => ("New looks to win!",
                $"Keep sorting: {FeaturedName(level)} and friends wait in the chests ahead. Every level you win fills the meter."),
            HouseCardKind.Rewarded => ("Watch to earn",
                "Watch the flight to the end to earn it. Closing early earns nothing."),
            _ => ("Welcome back!", $"Your birds kept your place on level {level}. Ready when you are."),
        };
    }
}
