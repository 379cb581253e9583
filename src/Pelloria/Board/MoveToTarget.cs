using System.Numerics;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Scene;

namespace Pelloria.Board;

/// <summary>
/// Flies its object toward a followed object (or a fixed point) with critically damped smoothing
/// and a speed cap, and reports arrival once x and y are within 0.05 of the target.
/// </summary>
public sealed class MoveToTarget : Component
{
    public Transform? target;
    public Vector3 ofset;
    public Vector3 velocity;
    public float maxSpeed;
    public Action? callback;
    public float smoothTime;
    public Vector3 targetPos;

    public void Move(Transform? target, Vector3 ofset, float smoothTime, float maxSpeed, Action? callback)
    {
        this.target = target;
        this.ofset = ofset;
        this.smoothTime = smoothTime;
        this.maxSpeed = maxSpeed;
        this.callback = callback;
        if (target is null)
        {
            targetPos = ofset;
        }

        Enabled = true;
    }

    // A mover switched off (or whose bird was put away) forgets its flight: the callback never runs.
    protected override void OnDisable()
    {
        callback = null;
        if (Enabled)
        {
            Enabled = false;
        }
    }

    protected override void Update()
    {
        if (target is not null)
        {
            targetPos = target.Position + ofset;
        }

        // A flight is watched: the window keeps its full rate until the bird arrives.
        Runtime.Require.Motion.Keep();
        var step = Runtime.Require.Time.DeltaTime;
        var position = Transform.Position;
        if (step > 0f)
        {
            position = VectorSmoothing.SmoothDamp(position, targetPos, ref velocity, smoothTime, maxSpeed, step);
            Transform.Position = position;
        }

        if (MathF.Abs(position.X - targetPos.X) < 0.05f && MathF.Abs(position.Y - targetPos.Y) < 0.05f)
        {
            var done = callback;
            Enabled = false;
            done?.Invoke();
        }
    }
}
