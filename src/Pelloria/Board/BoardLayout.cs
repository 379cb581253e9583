using System.Numerics;

namespace Pelloria.Board;

/// <summary>The authored numbers of the board: world box, spacing, slot rows and flight values.</summary>
public static class BoardLayout
{
    /// <summary>World box the camera frames: a portrait board, all of it visible on any window, wide enough that facing branch tips keep a gap.</summary>
    public static readonly Vector2 CameraBox = new(10.6f, 17.8f);

    /// <summary>Vertical distance between branches, by the number of rows in a column (entries 0 to 6).</summary>
    public static readonly float[] DeltaBeaker = { 0f, 0f, 3.6f, 3.3f, 2.85f, 2.45f, 2.15f };

    /// <summary>The board sits a little low so the top of the screen stays free for the level title and start effects.</summary>
    public const float ContentY = -0.7f;

    public const float BranchLength = 4.7f;

    /// <summary>
    /// Farthest the columns stand from the middle: a little beyond the box's half-width, so a wide
    /// window shows a compact, centred board with a short gap between facing tips.
    /// </summary>
    public const float MaxColumnEdge = 6.2f;

    /// <summary>How far the trunk end of a branch reaches behind its column.</summary>
    public const float TrunkOverhang = 0.8f;

    /// <summary>
    /// A branch's hit area from its trunk: as wide as the branch with its tip leaves, and from the lowest
    /// hanging leaf of any skin to a lifted bird's head. Rows closer than that share the gap between them.
    /// </summary>
    public const float HitWidth = 5.25f;

    public const float HitBottom = -1.15f;

    public const float HitTop = 1.82f;

    /// <summary>The part of the gap between two rows given to the lower row's birds; the rest goes to the upper row's leaves.</summary>
    public const float HitShareAbove = 0.62f;

    /// <summary>World y of the bottom of the lowest hit area on a full board (six rows): what the buttons keep below.</summary>
    public static float LowestHitY
    {
        get
        {
            var d = DeltaBeaker[^1];
            var (bottom, _) = Board.TreeController.HitSpan(HitBottom, HitTop, HitShareAbove, d);
            return ContentY - d * (DeltaBeaker.Length - 2) * 0.5f + bottom;
        }
    }

    /// <summary>
    /// First slot's distance from the trunk, and the spacing, for capacities 4 to 10. Levels use 4 to 6;
    /// the tighter rows exist so that any capacity a level file may carry still has a slot per bird.
    /// </summary>
    public static readonly (float First, float Step)[] SlotRows =
    {
        (0.85f, 1.1f), (0.65f, 0.95f), (0.55f, 0.78f), (0.65f, 0.62f), (0.6f, 0.54f), (0.55f, 0.48f), (0.5f, 0.43f),
    };

    /// <summary>
    /// Where a finished bird heads, from where it sat: above the top of the view for every window shape,
    /// so finished birds always leave the screen. The tallest window the desktop allows (240 wide, 4096
    /// high) frames the box's width over about 17 times its height, a view half-height near 91 units;
    /// the lowest bird sits near y -6, so 100 units up clears even that. On usual windows the bird is
    /// out of sight within a second.
    /// </summary>
    public static readonly Vector3 PointSky = new(4.5f, 100f, 0f);
    public static readonly Vector2 OfsetStart = new(6.5f, 3.2f);
    public static readonly Vector2 DeltaStart = new(0.9f, 0.45f);
    public const float SmoothFlySort = 0.17f;
    public const float MaxSpeedFlySort = 32f;

    /// <summary>Birds are drawn a touch smaller than a slot so crowded branches stay readable.</summary>
    public const float BirdScale = 0.92f;

    public const int BackgroundOrder = -1000;
    public const int BranchOrder = -100;
    public const int MarkerOrder = 3000;
    public const int HandOrder = 6000;
}
