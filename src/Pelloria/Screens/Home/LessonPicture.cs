using System.Numerics;
using Pelloria.Art;
using Pelloria.Art.Ui;
using Pelloria.Board;
using Pelloria.Engine.Animation;
using Pelloria.Engine.Resources;
using Pelloria.Engine.Scene;
using Pelloria.Screens.Common;

namespace Pelloria.Screens.Home;

/// <summary>
/// The picture of a lesson card, drawn from the board's own art: the blocked bird with its obstacle and,
/// beside it, the bird that frees it carrying what it brings (a key, a hammer, medicine, the clock). A bomb
/// or a mine is its own bird's business: that bird is shown alone, carrying it.
/// </summary>
public static class LessonPicture
{
    /// <summary>Canvas units per board unit: a bird about as tall as a screen button.</summary>
    public const float BirdSize = 170f;

    private const int BlockedType = 1;
    private const int FreeingType = 0;

    // The card's countdowns show a number as the board would, so the marker reads as a count.
    private const int SampleBombMoves = 5;
    private const int SampleMineSeconds = 9;

    /// <summary>Where a marker carried on the bird's body rests, in board units from its feet.</summary>
    private static readonly Vector2 Body = new(0f, 0.5f);

    /// <summary>The card's title for the lesson stored under <paramref name="key"/>.</summary>
    public static string TitleOf(string key) => key switch
    {
        "KEY_TIP_CAGE" => "The cage",
        "KEY_TIP_ICE" => "Ice",
        "KEY_TIP_EGG" => "The egg",
        "KEY_TIP_SICK" => "A sick bird",
        "KEY_TIP_SLEEP" => "Sleepers",
        "KEY_TIP_BOMB" => "The bomb",
        "KEY_TIP_MINE" => "The mine",
        _ => "Something new",
    };

    /// <summary>Draws the picture of the lesson under <paramref name="key"/> into <paramref name="zone"/>, centred.</summary>
    public static void Draw(Transform zone, string key)
    {
        switch (key)
        {
            case "KEY_TIP_CAGE":
                var caged = Pair(zone, "sad");
                Marker(caged.Blocked, "cage", Vector2.Zero);
                Marker(caged.Blocked, "lock", CagePiece.LockRow, 0.6f);
                Marker(caged.Freeing, "key", Body + new Vector2(0.08f, -0.12f));
                break;
            case "KEY_TIP_ICE":
                var frozen = Pair(zone, "frozen");
                Marker(frozen.Blocked, "ice", Vector2.Zero);
                Marker(frozen.Freeing, "hammer_ice", Body + new Vector2(0.1f, -0.1f));
                break;
            case "KEY_TIP_EGG":
                // The bird in the egg is not seen until the egg cracks.
                var egg = Pair(zone, null);
                Marker(egg.Blocked, "egg", Vector2.Zero);
                Marker(egg.Freeing, "hammer_egg", Body + new Vector2(0.1f, -0.1f));
                break;
            case "KEY_TIP_SICK":
                var sick = Pair(zone, "sick");
                Marker(sick.Blocked, "thermometer", Vector2.Zero, BoardLayout.BirdScale);
                Marker(sick.Freeing, "medicine", Body + new Vector2(0.08f, -0.08f));
                break;
            case "KEY_TIP_SLEEP":
                var asleep = Pair(zone, "sleep");
                Marker(asleep.Blocked, "sleep", Vector2.Zero);
                Marker(asleep.Freeing, "clock", Body + new Vector2(0.05f, -0.05f));
                break;
            case "KEY_TIP_BOMB":
                Countdown(Bird(zone, "Carrier", Vector2.Zero, BlockedType, "scared", true), "bomb", BombPiece.NumberSpot, SampleBombMoves);
                break;
            case "KEY_TIP_MINE":
                Countdown(Bird(zone, "Carrier", Vector2.Zero, BlockedType, "scared", true), "mine", MinePiece.NumberSpot, SampleMineSeconds);
                break;
            default:
                Bird(zone, "Bird", Vector2.Zero, FreeingType, "idle", true);
                break;
        }
    }

    // The blocked bird on the left looks across at the freeing one on the right, with a dotted way between.
    private static (SceneObject Blocked, SceneObject Freeing) Pair(Transform zone, string? blockedPose)
    {
        var blocked = Bird(zone, "Blocked", new Vector2(-150f, 0f), BlockedType, blockedPose, true);
        for (var i = 0; i < 3; i++)
        {
            UiParts.Paint(UiParts.Centered(zone, "Way" + i, new Vector2(18f, 18f), new Vector2(-30f + i * 30f, 85f)), UiParts.Bark.WithAlpha(0.55f), 9f);
        }

        var freeing = Bird(zone, "Freeing", new Vector2(150f, 0f), FreeingType, "idle", false);
        return (blocked, freeing);
    }

    /// <summary>A bird standing at <paramref name="position"/> (its feet); with no pose, only its place is made.</summary>
    private static SceneObject Bird(Transform zone, string name, Vector2 position, int type, string? pose, bool facingRight)
    {
        var slot = new SceneObject(name, zone);
        slot.Transform.LocalPosition = new Vector3(position + new Vector2(0f, -BirdSize * 0.5f), 0f);
        slot.Transform.LocalScale = new Vector3(BirdSize, BirdSize, 1f);
        if (pose is null)
        {
            return slot;
        }

        // The drawings face +x, as on the board.
        var art = new SceneObject("skeleton", slot.Transform);
        var facing = facingRight ? 1f : -1f;
        art.Transform.LocalScale = new Vector3(facing * BoardLayout.BirdScale, BoardLayout.BirdScale, 1f);
        var skeleton = art.AddComponent<SkeletonAnimation>();
        skeleton.UnscaledTime = true;
        ScreenBirds.Dress(skeleton, type, pose);
        return slot;
    }

    // A bomb or a mine over its bird, with its count written on it as on the board.
    private static void Countdown(SceneObject bird, string piece, Vector2 numberSpot, int count)
    {
        var at = Body + new Vector2(0f, ExplosionEffect.CountdownLift);
        Marker(bird, piece, at, ExplosionEffect.CountdownScale);
        var label = ExplosionEffect.AddCountdownText(bird.Transform, at, numberSpot);
        ExplosionEffect.Write(label, count);
    }

    private static void Marker(SceneObject bird, string piece, Vector2 at, float scale = 1f)
    {
        var obj = new SceneObject(piece, bird.Transform);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var skeleton = obj.AddComponent<SkeletonAnimation>();
        skeleton.UnscaledTime = true;
        skeleton.SkeletonData = Resources.Load<SkeletonData>(ArtCatalog.MarkerPath(piece));
        if (ArtCatalogPieces.Marker(piece) is { } art && art.SkinNames.Count > 1)
        {
            skeleton.InitialSkinName = EntryPalette.SkinNames[0];
        }

        skeleton.StartingAnimation = "idle";
        skeleton.StartingLoop = true;
        skeleton.Initialize(true);
    }
}
