namespace Pelloria.Services;

/// <summary>What a rewarded video pays for; the name is what analytics receives.</summary>
public enum RewardFor
{
    Spin = 0,
    X2Coin = 1,
    Hack = 2,
    X2Powerup = 3,
    SkipLevel = 4,
    Skin = 5,
}
