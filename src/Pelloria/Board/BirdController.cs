using System.Numerics;
using Pelloria.Engine.Animation;
using Pelloria.Engine.Audio;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Physics2D;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Scheduling;
using Pelloria.Engine.Tweening;
using Pelloria.Engine.UI;
using Pelloria.Player;
using Pelloria.Util;

namespace Pelloria.Board;

/// <summary>
/// The view of one bird: its id and colour, its animation in the equipped skin, its state, its
/// flights (onto its slot at level start, to another branch, away into the sky), its drawing
/// order and the obstacle markers it carries.
/// </summary>
public sealed partial class BirdController : Component
{
    // Given by the bird's template when it is built, and fixed from then on.
    public CircleCollider2D? colliderComponent { get; init; }

    public SkeletonAnimation skeleton { get; init; } = null!;

    public Vector3 pointSky { get; init; }

    public AudioSource? audioFly { get; init; }

    public AudioSource? audioFlapping { get; init; }

    public AudioSource? audioSelect { get; init; }

    public Transform body { get; init; } = null!;

    public float smoothFlySort { get; init; } = 1f;

    public float maxSpeedFlySort { get; init; } = 0.5f;

    public Vector2 ofsetStart { get; init; }

    public Vector2 deltaStart { get; init; }

    /// <summary>The bird's id label, for builds that draw one; the board's template has none.</summary>
    public SceneObject? textId { get; }

    // The bird's own state: changed only by what the bird does (select, fly, land, finish).
    public StateBird stateBird { get; private set; }

    public Transform? parent { get; private set; }

    public Transform? treeTransform { get; private set; }

    public TreeController? tree { get; private set; }

    public int layer { get; private set; }

    public string idleAnimationName { get; private set; } = "idle";

    private MoveToTarget? mover;
    private int _index;
    private int _birdID;
    private int _typeBirdID;

    public int index => _index;

    public int birdID => _birdID;

    public int typeBirdID => _typeBirdID;

    /// <summary>The bird's drawn body (the skeleton renderer).</summary>
    public SkeletonAnimation meshRenderer => skeleton;

    public MoveToTarget MoveToTarget => mover ??= SceneObject.GetComponent<MoveToTarget>() ?? AddMover();

    public void SetId(int id)
    {
        skeleton.Enabled = true;
        _birdID = id;
        _typeBirdID = (int)MathF.Floor(id / 10f);
        var data = DataManagerB.Instance!;
        skeleton.SkeletonData = data.GetSourcesByTypeBird(_typeBirdID);
        SetSkin(data.GetCurrentBirdsSkinEquip(_typeBirdID), false);
        skeleton.Initialize(true);
    }

    public void SetSkin(int id, bool init)
    {
        skeleton.InitialSkinName = DataManagerB.Instance!.GetBirdSkinName(_typeBirdID, id);
        if (init)
        {
            skeleton.Initialize(true);
            PlayLoop(stateBird == StateBird.Normal ? idleAnimationName : "fly");
        }
    }

    public void SetData(TreeController tree, int index, Transform slot)
    {
        this.tree = tree;
        treeTransform = tree.Transform;
        _index = index;
        parent = slot;
    }

    public void ResetPositon(Transform? slot)
    {
        if (slot is not null)
        {
            Transform.SetParent(slot, true);
        }

        Transform.LocalPosition = Vector3.Zero;
        stateBird = StateBird.Normal;
    }

    /// <summary>Birds on the right half keep the art's facing; those at x ≤ 0 are mirrored.</summary>
    public void ResetDirection() => ResetDirection(Transform.Position.X);

    public void ResetDirection(float x)
    {
        var scale = Transform.LocalScale;
        Transform.LocalScale = scale with { X = x > 0f ? MathF.Abs(scale.X) : -MathF.Abs(scale.X) };
        FaceMarkers(x);
    }

    /// <summary>How far a picked bird hovers above its slot, so the player sees at once what is lifted.</summary>
    public float selectLift { get; } = 0.32f;

    private float? bodyRestY;

    public void Select()
    {
        skeleton.AnimationState.SetAnimation(0, "nhun", false);
        skeleton.AnimationState.AddAnimation(0, "fly", true, 0f);
        stateBird = StateBird.Select;
        Lift(selectLift, 0.12f);
    }

    public void UnSelect()
    {
        PlayLand();
        stateBird = StateBird.Normal;
        Lift(0f, 0.12f);
    }

    /// <summary>A small "no" of the head: the drawing wiggles about its feet and comes back to rest.</summary>
    public void ShakeHead() => Shake.Rotation(skeleton.Transform, headShakeDegrees, headShakeSeconds);

    public float headShakeDegrees { get; } = 9f;

    public float headShakeSeconds { get; } = 0.25f;

    // Only the drawing rises, with what the bird carries on its body; the bird itself stays on its slot.
    private void Lift(float height, float seconds)
    {
        bodyRestY ??= body.LocalPosition.Y;
        MoveY(skeleton.Transform, height, seconds);
        MoveY(body, bodyRestY.Value + height, seconds);
    }

    private static void MoveY(Transform part, float y, float seconds)
    {
        part.KillTweens();
        if (seconds <= 0f)
        {
            part.LocalPosition = part.LocalPosition with { Y = y };
        }
        else
        {
            part.TweenLocalMoveY(y, seconds);
        }
    }

    public void FlyStartGame(Action? callback)
    {
        var branch = treeTransform!.Position;
        var i = _index;
        var x = branch.X > 0f
            ? branch.X + ofsetStart.X + deltaStart.X * i
            : branch.X - ofsetStart.X - deltaStart.X * i;
        var y = branch.Y + ofsetStart.Y + deltaStart.Y * i;
        Transform.Position = new Vector3(x, y, Transform.Position.Z);
        stateBird = StateBird.FlyStart;
        FlyToParent(callback);
    }

    public void FlyToTree(Action? callback)
    {
        stateBird = StateBird.FlyToSort;
        FlyToParent(callback);
    }

    public void FlyToTree(float delay, Action? callback)
    {
        CancelPendingFlight();
        if (delay <= 0f)
        {
            FlyToTree(callback);
            return;
        }

        Runtime.Require.Scheduler.After(this, delay, TimeKind.Scaled, () => FlyToTree(callback));
    }

    public void FlyToTheSky(Action? callback)
    {
        stateBird = StateBird.FlyToTheSky;
        Transform.SetParent(null, true);
        var p = Transform.Position;
        var sky = new Vector3(p.X > 0f ? p.X - pointSky.X : p.X + pointSky.X, p.Y + pointSky.Y, p.Z);
        FlyStartTree(() => MoveToTarget.Move(null, sky, smoothFlySort, maxSpeedFlySort, () =>
        {
            stateBird = StateBird.Finish;
            callback?.Invoke();
        }));
    }

    public void FlyToTheSky(float delay, Action? callback)
    {
        CancelPendingFlight();
        if (delay <= 0f)
        {
            FlyToTheSky(callback);
            return;
        }

        Runtime.Require.Scheduler.After(this, delay, TimeKind.Scaled, () => FlyToTheSky(callback));
    }

    /// <summary>Take-off: flap at once, leave 0.3 s of game time later.</summary>
    public void FlyStartTree(Action? callback)
    {
        PlayLoop("fly");
        Runtime.Require.Scheduler.After(this, 0.3f, TimeKind.Scaled, callback);
    }

    public void FlyToParent(Action? callback)
    {
        Lift(0f, 0.25f);
        FlyStartTree(() =>
        {
            var slot = parent!;
            SetOderLayer(layer + 1000);
            Transform.SetParent(null, true);
            ResetDirection(Transform.Position.X - slot.Position.X);
            MoveToTarget.Move(slot, Vector3.Zero, smoothFlySort, maxSpeedFlySort, () =>
            {
                SetOderLayerDefault();
                ResetDirection();
                PlayLand();
                Transform.SetParent(slot, true);
                Transform.LocalPosition = Vector3.Zero;
                stateBird = StateBird.Normal;
                callback?.Invoke();
            });
        });
    }

    public void SetOderLayerDefault() => SetOderLayer((tree?.index ?? 0) * 100 + _index * 10);

    public void SetOderLayer(int layer)
    {
        this.layer = layer;
        skeleton.SortingOrder = layer;
        SetMarkerLayers(layer);
    }

    public void SetLayerObject(SceneObject? marker, int ofset)
    {
        marker?.GetComponent<LayerObjectList>()?.SetLayer(ofset + layer);
    }

    public void Idle()
    {
        idleAnimationName = "idle";
        skeleton.Enabled = true;
        PlayLoop(idleAnimationName);
    }

    public void WakeUp()
    {
        idleAnimationName = "idle";
        PlayLoop(idleAnimationName);
    }

    public void Despawn()
    {
        // A marker still in flight is not under the bird, so it would stay on screen after the level.
        HideAllObject();
        Lift(0f, 0f);
        SmartPool.Instance!.Despawn(SceneObject);
    }

    /// <summary>Whether a picked bird gets an outline is still open; the look does not change yet.</summary>
    public void SetOutline(bool active)
    {
    }

    public void PlayAudioFly() => audioFly?.Play();

    public void PlayAudioFlapping() => audioFlapping?.Play();

    public void PlayAudioSelect()
    {
        if (audioSelect is null)
        {
            return;
        }

        audioSelect.Volume = 1f;
        audioSelect.Play();
    }

    public void StopAudioSelect() => audioSelect?.TweenVolume(0f, 0.5f);

    public void ActiveToolEdit(bool active)
    {
        if (colliderComponent is not null)
        {
            colliderComponent.Enabled = active;
        }

        textId?.SetActive(active);
    }

    private void PlayLand()
    {
        skeleton.AnimationState.SetAnimation(0, "land", false);
        skeleton.AnimationState.AddAnimation(0, idleAnimationName, true, 0f);
    }

    private void PlayLoop(string animation) => skeleton.AnimationState.SetAnimation(0, animation, true);

    // A new flight replaces whatever this bird was about to do: a bird brought back by undo while
    // its delayed departure is still pending must not leave again afterwards. A flight already under
    // way keeps moving until the new one takes the mover over.
    private void CancelPendingFlight() => Runtime.Require.Scheduler.StopAll(this);

    private MoveToTarget AddMover()
    {
        var added = SceneObject.AddComponent<MoveToTarget>();
        added.Enabled = false;
        return added;
    }
}
