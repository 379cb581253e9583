namespace Pelloria.Audio;

/// <summary>The game's synthesised sound effects (bird voices are per colour, see <see cref="SoundBank.BirdCall"/>).</summary>
public enum SoundId
{
    Fly,
    Flapping,
    Land,
    Click,
    Win,
    Lose,
    MineTick,
    BombTick,
    Explosion,
    Unlock,
    IceBreak,
    EggBreak,
    ClockRing,
    Heal,
    BirdArrival,
    EggHatch,
    OpenChest,
    KeyFly,
    Firework,
    Refuse,
    Reward,
}
