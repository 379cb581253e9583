/*
 * Builds a fixed load on a headless host and can add short-lived work to it. The constructor
 * creates the idle objects first, because the tweens, skeletons and repeating calls are then
 * spread over them by index. What it starts loops or repeats without end, so the load holds steady
 * while frames run. Churn, called once a frame by a benchmark that wants turnover, adds items that
 * finish by themselves. Callbacks feed two counters, which show that the work really ran.
 */
using System.Numerics;
using Pelloria.Engine.Animation;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Tweening;

namespace Pelloria.Bench;

/// <summary>A steady board for the frame benchmarks: idle objects, looping tweens, looping skeletons and repeating delayed calls.</summary>
public sealed class FrameScene
{
    private readonly SkeletonData birdData = new SkeletonData("bird")
        .AddSkin("red").AddAnimation("idle", 1f).AddAnimation("land", 0.5f).AddAnimation("fly", 0.4f);

    private readonly List<SceneObject> objects = new();
    private readonly List<SkeletonAnimation> skeletons = new();

    /// <summary>
    /// The object count must be above zero when any other count is, since the loops take their
    /// index modulo the number of objects.
    /// </summary>
    public FrameScene(HeadlessGameHost host, int objectCount, int tweenCount, int skeletonCount, int repeatingCalls)
    {
        Host = host;
        var root = new SceneObject("board");
        for (var i = 0; i < objectCount; i++)
        {
            var obj = new SceneObject("idle " + i, root.Transform);
            obj.AddComponent<FrameIdleComponent>();
            objects.Add(obj);
        }

        for (var i = 0; i < tweenCount; i++)
        {
            var t = objects[i % objects.Count].Transform;
            // The four kinds take turns, so 100 tweens make 25 of each.
            switch (i % 4)
            {
                case 0:
                    // Lengths run from 0.5 to 1.1 s, so these tweens do not all turn round in the
                    // same frame.
                    t.TweenLocalMoveX(3f, 0.5f + i % 7 * 0.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    t.TweenScale(1.2f, 0.7f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Restart);
                    break;
                case 2:
                    t.TweenLocalRotateZ(90f, 1.1f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
                    break;
                default:
                    // One round takes 0.3 + 0.2 + 0.3 = 0.8 s, with the beat at 0.5 s.
                    Tween.Sequence()
                        .Append(t.TweenLocalMoveY(1f, 0.3f).SetEase(Ease.OutCirc))
                        .AppendInterval(0.2f)
                        .AppendCallback(OnBeat)
                        .Append(t.TweenLocalMoveY(0f, 0.3f).SetEase(Ease.InBack))
                        .SetLoops(-1, LoopType.Restart);
                    break;
            }
        }

        for (var i = 0; i < skeletonCount; i++)
        {
            var bird = new SkeletonAnimation { SkeletonData = birdData, InitialSkinName = "red" };
            objects[i % objects.Count].AddComponent(bird);
            // The handler belongs to this track entry; an idle queued later by Churn has none and
            // adds nothing to Loops.
            bird.AnimationState.SetAnimation(0, "idle", true).Complete += OnLoop;
            skeletons.Add(bird);
        }

        for (var i = 0; i < repeatingCalls; i++)
        {
            host.Runtime.Scheduler.Every(objects[i % objects.Count], 0.25f, 0.25f, Pelloria.Engine.Scheduling.TimeKind.Scaled, OnBeat);
        }
    }

    public HeadlessGameHost Host { get; }

    public int Beats { get; private set; }

    public int Loops { get; private set; }

    public IReadOnlyList<SkeletonAnimation> Skeletons => skeletons;

    public IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>Things that come and go during play: a short tween, a one-off sequence, a landing queued on a skeleton.</summary>
    public void Churn(int frame)
    {
        // The frame number must not be negative, and there must be at least one skeleton.
        // Successive frames walk through the objects and skeletons in turn.
        var obj = objects[frame % objects.Count];
        obj.Transform.TweenScale(new Vector3(1.1f), 0.1f).OnComplete(OnBeat);
        Tween.Sequence().AppendInterval(0.05f).AppendCallback(OnBeat);
        var bird = skeletons[frame % skeletons.Count];
        bird.AnimationState.SetAnimation(0, "land", false);
        // Without this queued idle the skeleton would have nothing to play after its landing.
        bird.AnimationState.AddAnimation(0, "idle", true, 0f);
        Host.Runtime.Scheduler.After(obj, 0.1f, Pelloria.Engine.Scheduling.TimeKind.Scaled, OnBeat);
    }

    private void OnBeat() => Beats++;

    private void OnLoop(TrackEntry entry) => Loops++;
}
