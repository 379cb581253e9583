using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Time;

namespace Pelloria.Engine.Animation;

/// <summary>
/// A skeleton drawn in the world by sorting order and animated in the animation phase on scaled time
/// (or real time with <see cref="UnscaledTime"/>), at its own <see cref="TimeScale"/>. Set its data and
/// initial skin, then <see cref="Initialize"/> (done on Awake if the data is there; changing the data
/// or initial skin later needs <c>Initialize(true)</c>).
/// </summary>
public sealed class SkeletonAnimation : Renderer, IAnimated
{
    private readonly Skeleton skeleton = new();
    private readonly AnimationState state = new();
    private bool initialized;

    public SkeletonData? SkeletonData { get; set; }

    /// <summary>Skin worn after initialising; empty or unknown means the data's first skin.</summary>
    public string? InitialSkinName { get; set; }

    /// <summary>Animation set on track 0 when initialising, if any.</summary>
    public string? StartingAnimation { get; set; }

    public bool StartingLoop { get; set; }

    /// <summary>Speed of this skeleton's animations.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Animates on real time, so it keeps playing while the game's time scale is 0.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Initialised with skeleton data.</summary>
    public bool IsValid => initialized;

    public Skeleton Skeleton
    {
        get
        {
            EnsureInitialized();
            return skeleton;
        }
    }

    public AnimationState AnimationState
    {
        get
        {
            EnsureInitialized();
            return state;
        }
    }

    /// <summary>
    /// Builds the skeleton from <see cref="SkeletonData"/>: the initial skin is worn and every track is
    /// cleared without events. Without <paramref name="overwrite"/> a skeleton already built is left alone.
    /// The tint and the handlers on the animation state are kept.
    /// </summary>
    public void Initialize(bool overwrite)
    {
        if (initialized && !overwrite)
        {
            return;
        }

        state.Reset();
        var data = SkeletonData;
        skeleton.Data = data;
        state.Data = data;
        initialized = data is not null;
        if (data is null)
        {
            skeleton.SetSkin(null);
            return;
        }

        if (string.IsNullOrEmpty(InitialSkinName) || !skeleton.SetSkin(InitialSkinName))
        {
            skeleton.SetSkin(null);
        }

        if (!string.IsNullOrEmpty(StartingAnimation))
        {
            state.SetAnimation(0, StartingAnimation, StartingLoop);
        }
    }

    public override void Draw(ICanvas2D canvas)
    {
        if (!initialized || skeleton.Data is not { } data)
        {
            return;
        }

        var pose = new SkeletonPose(skeleton.SkinName, state.FirstCurrent(), Color * skeleton.Color, state);
        data.Draw(canvas, pose);
    }

    void IAnimated.Advance(GameTime time)
    {
        if (!initialized)
        {
            return;
        }

        var seconds = UnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime;
        state.Update(seconds * TimeScale);
    }

    protected override void Awake() => Initialize(false);

    protected override void OnEnable()
    {
        base.OnEnable();
        WorldSystem<AnimationSystem>.Of(SceneObject.World)?.Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        WorldSystem<AnimationSystem>.Of(SceneObject.World)?.Remove(this);
    }

    private void EnsureInitialized()
    {
        if (!initialized && SkeletonData is not null)
        {
            Initialize(false);
        }
    }
}
