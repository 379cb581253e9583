namespace Pelloria.Screens.Rewards;

/// <summary>The small glyphs of the reward and collection screens.</summary>
public enum RewardGlyphKind
{
    /// <summary>A white tick on a green disc: claimed, or in use.</summary>
    Tick = 0,

    /// <summary>A gold padlock: a skin not open yet.</summary>
    Padlock = 1,
}
