namespace Pelloria.Screens.Rewards;

/// <summary>How a day card of the calendar looks: done, the one to claim now, or still ahead.</summary>
public enum TypeDailyClaim
{
    Claimed = 0,
    CanClaim = 1,
    CannotClaim = 2,
}
