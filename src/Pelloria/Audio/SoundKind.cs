namespace Pelloria.Audio;

/// <summary>What a sound is for, which sets how loud it is made (see <see cref="SoundLevels"/>).</summary>
public enum SoundKind
{
    /// <summary>Button clicks and the soft refusal: heard often, kept modest.</summary>
    UiClick,

    /// <summary>The board at work: wings, landings, ticks and cracks.</summary>
    Board,

    /// <summary>A bird colour's voice.</summary>
    BirdCall,

    /// <summary>Gifts, unlocks, hatching and fireworks.</summary>
    Reward,

    /// <summary>The win and lose stings, and the bang of a bomb or mine that loses the level.</summary>
    Sting,

    /// <summary>The music loops, under everything a player must hear.</summary>
    Music,
}
