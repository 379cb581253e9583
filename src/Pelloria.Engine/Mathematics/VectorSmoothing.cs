/*
 * Moves a point toward a target one time step at a time, with the caller holding the velocity
 * between calls. The offset is capped as a whole vector, so the limit doesn't depend on the
 * direction of travel. A final check stops the point on the target.
 */
using System.Numerics;

namespace Pelloria.Engine.Mathematics;

/// <summary>Critically damped smoothing of a point, with the remaining offset capped in length.</summary>
public static class VectorSmoothing
{
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var originalTarget = target;
        var maxChange = maxSpeed * smoothTime;
        var sqrLength = change.LengthSquared();
        // Scaling keeps the direction: offset (3, 4, 0) with maxChange 2.5 becomes (1.5, 2, 0). A
        // zero offset never reaches the division.
        if (sqrLength > maxChange * maxChange)
        {
            change = change / MathF.Sqrt(sqrLength) * maxChange;
        }

        target = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;

        // Never overshoot: if we passed the target this step, stop on it.
        if (Vector3.Dot(originalTarget - current, output - originalTarget) > 0f)
        {
            output = originalTarget;
            // Output now equals the target, so velocity becomes zero; the deltaTime test avoids
            // 0/0.
            velocity = deltaTime > 0f ? (output - originalTarget) / deltaTime : Vector3.Zero;
        }

        return output;
    }
}
