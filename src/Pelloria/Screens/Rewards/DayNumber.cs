namespace Pelloria.Screens.Rewards;

/// <summary>The seven steps of the daily calendar.</summary>
public enum DayNumber
{
    One = 0,
    Two = 1,
    Three = 2,
    Four = 3,
    Five = 4,
    Six = 5,
    Seven = 6,
}
