/*
 * Turns an animation name and a time in seconds into a finished BirdPose. Pose copies
 * BirdPose.Rest, then one branch or Pose helper overwrites the fields its animation moves, so a
 * field left alone keeps its rest value. No state survives between calls, so frames may be asked
 * for in any order. The lengths in Table appear again as literal divisors in Pose and the helpers,
 * so a length has to change in both places. In the animations flagged true the sine waves complete
 * whole cycles within the duration, which makes the end of a pass meet its start.
 */
using System.Numerics;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Art;

/// <summary>Turns a bird animation name and local time into a pose.</summary>
public static class BirdPoser
{
    public const string Idle = "idle";
    public const string Fly = "fly";
    public const string Land = "land";
    public const string Nhun = "nhun";
    public const string Sad = "sad";
    public const string Scared = "scared";
    public const string Frozen = "frozen";
    public const string Sleep = "sleep";
    public const string Sick = "sick";

    /// <summary>
    /// The durations are in seconds. Changing 0.3 for Fly without its divisor in Pose would cut the
    /// wing beat short or run past it.
    /// </summary>
    private static readonly ArtAnimation[] Table =
    {
        new(Idle, 2.0f, true),
        new(Fly, 0.3f, true),
        new(Land, 0.35f, false),
        new(Nhun, 0.3f, false),
        new(Sad, 2.4f, true),
        new(Scared, 0.6f, true),
        new(Frozen, 1.0f, true),
        new(Sleep, 3.0f, true),
        new(Sick, 2.0f, true),
    };

    private static readonly Color IceWash = new(0.86f, 0.96f, 1f);
    private static readonly Color IceMultiply = new(0.74f, 0.9f, 1.05f);
    private static readonly Color SickWash = new(0.8f, 0.92f, 0.74f);
    private static readonly Color SickMultiply = new(0.97f, 1f, 0.96f);

    /// <summary>The bird animations with their durations; "idle" first.</summary>
    public static IReadOnlyList<ArtAnimation> Animations => Table;

    /// <summary>
    /// Returns a copy, so writing to the returned array leaves Table as it was.
    /// </summary>
    internal static ArtAnimation[] AnimationArray() => (ArtAnimation[])Table.Clone();

    /// <summary>
    /// Fly, Land and Nhun receive progress (t = 0.15 of 0.3 gives 0.5); the other helpers receive
    /// seconds. An unknown or null name falls to the default branch and gives the idle pose.
    /// </summary>
    public static BirdPose Pose(string name, float t)
    {
        var pose = BirdPose.Rest;
        switch (name)
        {
            case Fly:
                PoseFly(ref pose, t / 0.3f);
                break;
            case Land:
                PoseLand(ref pose, t / 0.35f);
                break;
            case Nhun:
                PoseNhun(ref pose, t / 0.3f);
                break;
            case Sad:
                PoseSad(ref pose, t);
                break;
            case Scared:
                PoseScared(ref pose, t);
                break;
            // The time is not read here: the bird holds one still pose.
            case Frozen:
                pose.Wash = IceWash;
                pose.WashAmount = 0.2f;
                pose.Multiply = IceMultiply;
                pose.Frost = 1f;
                pose.PupilShift = new Vector2(0f, 0.01f);
                pose.Squash = new Vector2(1.01f, 0.99f);
                break;
            case Sleep:
                PoseSleep(ref pose, t);
                break;
            case Sick:
                PoseSick(ref pose, t);
                break;
            default:
                PoseIdle(ref pose, t);
                break;
        }

        return pose;
    }

    private static void PoseIdle(ref BirdPose pose, float t)
    {
        // One breath per 2 s. At t = 0.5 breath is 1, so the body is 0.988 wide and 1.022 tall.
        var breath = MathF.Sin(t * MathF.Tau / 2f);
        pose.Squash = new Vector2(1f - 0.012f * breath, 1f + 0.022f * breath);
        // The blink's argument goes from 0 to 1 between t = 1.55 and t = 1.71, once per pass.
        pose.Eyelid = ArtMath.Bump((t - 1.55f) / 0.16f);
        pose.TailWag = 0.07f * MathF.Sin(t * MathF.Tau);
        pose.Wing = 0.02f + 0.02f * breath;
        // A sideways glance: the first step brings the shift in over 0.5 to 0.7 s, the second
        // takes it out over 1.1 to 1.3 s.
        pose.PupilShift = new Vector2(0.012f * ArtMath.SmoothStep(0.5f, 0.7f, t) * (1f - ArtMath.SmoothStep(1.1f, 1.3f, t)), 0f);
    }

    private static void PoseFly(ref BirdPose pose, float p)
    {
        var beat = MathF.Sin(p * MathF.Tau);
        pose.Wing = 0.5f + 0.5f * beat;
        pose.FarWing = true;
        pose.FeetTucked = true;
        // The body sinks as the wing rises: at p = 0.25 the wing is at 1 and the lift is 0.065, at
        // p = 0.75 they are 0 and 0.135.
        pose.Offset = new Vector2(0f, 0.1f - 0.035f * beat);
        pose.Tilt = -0.1f;
        pose.Squash = new Vector2(1f, 1f + 0.02f * beat);
        pose.TailWag = 0.08f * MathF.Cos(p * MathF.Tau);
    }

    private static void PoseLand(ref BirdPose pose, float p)
    {
        var wobble = ArtMath.DampedWobble(p, 1.25f);
        // Width and height move in opposite directions, so a positive wobble makes the bird squat
        // and wide.
        pose.Squash = new Vector2(1f + 0.12f * wobble, 1f - 0.16f * wobble);
        pose.Wing = 0.65f * (1f - ArtMath.SmoothStep(0f, 0.55f, p));
        pose.Eyelid = 0.45f * ArtMath.Bump(p / 0.45f);
        pose.TailWag = -0.2f * wobble;
    }

    private static void PoseNhun(ref BirdPose pose, float p)
    {
        var air = ArtMath.Bump(p);
        var crouch = ArtMath.Bump(p / 0.22f);
        // The lift starts at p = 0.1, while the crouch (p = 0 to 0.22) is still under way, so the
        // two blend.
        pose.Offset = new Vector2(0f, 0.15f * ArtMath.Bump((p - 0.1f) / 0.9f));
        pose.Squash = new Vector2(1f + 0.1f * crouch - 0.04f * air, 1f - 0.13f * crouch + 0.08f * air);
        pose.Eyes = BirdEyes.Happy;
        pose.Wing = 0.45f * air;
        pose.TailWag = 0.25f * air;
        pose.Ruffle = 0.6f * air;
    }

    private static void PoseSad(ref BirdPose pose, float t)
    {
        var breath = MathF.Sin(t * MathF.Tau / 2.4f);
        pose.Eyes = BirdEyes.Sad;
        pose.Eyelid = 0.4f;
        pose.Tilt = -0.09f;
        pose.Squash = new Vector2(1.02f, 0.95f + 0.012f * breath);
        pose.PupilShift = new Vector2(-0.005f, -0.02f);
        pose.TailWag = -0.18f;
        // No tear in the first second; then progress goes from 0 at t = 1 through 0.5 at t = 1.7
        // to 1 at t = 2.4.
        pose.Tear = t < 1.0f ? -1f : (t - 1.0f) / 1.4f;
    }

    private static void PoseScared(ref BirdPose pose, float t)
    {
        // 20 shakes a second make 12 whole ones in the 0.6 s pass; the slower waves below make 6
        // and 3.
        var shake = MathF.Sin(t * MathF.Tau * 20f);
        pose.Offset = new Vector2(0.013f * shake, 0f);
        pose.Squash = new Vector2(0.98f, 0.97f + 0.012f * MathF.Sin(t * MathF.Tau * 10f));
        pose.Eyes = BirdEyes.Wide;
        pose.PupilScale = 0.55f;
        pose.PupilShift = new Vector2(0.01f * MathF.Sin(t * MathF.Tau * 5f), 0f);
        pose.Sweat = 1f;
        pose.Ruffle = 1f;
        pose.Wing = 0.12f + 0.04f * shake;
        pose.TailWag = 0.15f + 0.05f * shake;
    }

    private static void PoseSleep(ref BirdPose pose, float t)
    {
        var breath = MathF.Sin(t * MathF.Tau / 3f);
        pose.Eyes = BirdEyes.Closed;
        pose.Eyelid = 1f;
        pose.Squash = new Vector2(1.02f - 0.015f * breath, 0.97f + 0.035f * breath);
        pose.Tilt = -0.07f + 0.02f * breath;
        // Replaces the rest value of -1, which means no Z, with a phase that reaches 1 at t = 3.
        pose.Snore = t / 3f;
        pose.TailWag = -0.08f;
    }

    private static void PoseSick(ref BirdPose pose, float t)
    {
        var sway = MathF.Sin(t * MathF.Tau / 2f);
        pose.Wash = SickWash;
        pose.WashAmount = 0.1f;
        pose.Multiply = SickMultiply;
        pose.Sick = 1f;
        pose.Eyes = BirdEyes.Woozy;
        pose.Eyelid = 0.5f;
        pose.Tilt = -0.06f + 0.04f * sway;
        pose.Offset = new Vector2(0.01f * sway, 0f);
        pose.Squash = new Vector2(1.02f, 0.95f);
        // The pupils circle once a second on a flattened path, independently of the 2 s body sway.
        pose.PupilShift = new Vector2(0.015f * MathF.Cos(t * MathF.Tau), 0.01f * MathF.Sin(t * MathF.Tau));
        pose.Sweat = 0.8f;
        pose.TailWag = -0.15f;
    }
}
