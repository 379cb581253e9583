/*
 * Puts obstacle markers on a bird and takes them off again. An Active method has Spawn fill the
 * marker's field with a pooled object, sets it up, and lets Rest choose the bird's looping
 * animation and the marker's drawing layer; the matching Hide method returns it through Release. A
 * filled field means the bird holds that marker, so a repeated Active call spawns nothing. The
 * markers share one idle animation, so the last one put on decides it. When the bird turns or
 * changes drawing order, FaceMarkers and SetMarkerLayers carry that over to the markers.
 */
using System.Numerics;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Tweening;
using Pelloria.Util;

namespace Pelloria.Board;

public sealed partial class BirdController
{
    /// <summary>
    /// Resource paths that Spawn loads templates from. A path that yields no template only logs a
    /// warning, and the bird goes on without that marker.
    /// </summary>
    public const string BoomPath = "ObjBird/Boom";
    public const string MinePath = "ObjBird/Mine";
    public const string CagePath = "ObjBird/Cage";
    public const string KeyPath = "ObjBird/Key";
    public const string ClockPath = "ObjBird/Clock";
    public const string EggPath = "ObjBird/Egg";
    public const string IcePath = "ObjBird/Ice";
    public const string SleepPath = "ObjBird/Sleep";
    public const string ThermometerPath = "ObjBird/Thermometer";
    public const string MedicinePath = "ObjBird/Medicine";
    public const string HammerEggPath = "ObjBird/HammerEgg";
    public const string HammerIcePath = "ObjBird/HammerIce";

    // The markers the bird carries, each spawned from the pool and put back by the bird alone.
    private SceneObject? cageMarker;
    private SceneObject? keyMarker;
    private SceneObject? boomMarker;
    private SceneObject? mineMarker;
    private SceneObject? thermometerMarker;
    private SceneObject? medicineMarker;
    private SceneObject? eggMarker;
    private SceneObject? hammerEggMarker;
    private SceneObject? iceMarker;
    private SceneObject? hammerIceMarker;
    private SceneObject? clockMarker;
    private SceneObject? sleepMarker;

    /// <summary>
    /// Null until the marker is spawned and again after its Hide call. Don't keep the returned
    /// object past that, because it goes back to the pool.
    /// </summary>
    public SceneObject? cage => cageMarker;

    public SceneObject? key => keyMarker;

    public SceneObject? boom => boomMarker;

    public SceneObject? mine => mineMarker;

    public SceneObject? thermometer => thermometerMarker;

    public SceneObject? medicine => medicineMarker;

    public SceneObject? egg => eggMarker;

    public SceneObject? hammerEgg => hammerEggMarker;

    public SceneObject? ice => iceMarker;

    public SceneObject? hammerIce => hammerIceMarker;

    public SceneObject? clock => clockMarker;

    public SceneObject? sleep => sleepMarker;

    /// <summary>
    /// Does nothing if the bird already carries a bomb, so a new count for an existing one has to
    /// go through UpdateBoom.
    /// </summary>
    public void ActiveBoom(int steps)
    {
        if (Spawn(ref boomMarker, BoomPath, body))
        {
            // A pooled marker can come back at scale zero after ScaleObjectOnStart, so the scale
            // is set afresh.
            boom!.Transform.LocalScale = Vector3.One;
            boom.GetComponent<ObjectBoom>()?.UpdateScale(Transform.Position.X <= 0f);
            Rest(boom, "scared");
            // Runs last because a count of 0 or less explodes the bomb and releases it at once,
            // leaving the field null.
            UpdateBoom(steps);
        }
    }

    public void ActiveMine(float seconds)
    {
        if (Spawn(ref mineMarker, MinePath, body))
        {
            mine!.Transform.LocalScale = Vector3.One;
            mine.GetComponent<ObjectMine>()?.UpdateScale(Transform.Position.X <= 0f);
            Rest(mine, "scared");
            UpdateMine(seconds);
        }
    }

    /// <summary>Called once per lock of this bird: the first call puts the cage on, every call hangs lock <paramref name="id"/>.</summary>
    public void ActiveCage(int id)
    {
        if (Spawn(ref cageMarker, CagePath, Transform))
        {
            cage!.Transform.LocalScale = Vector3.One;
            Rest(cage, "sad");
        }

        // Still null here when the template could not be loaded; the lock is then skipped, and the
        // next call tries the load again.
        cage?.GetComponent<ObjectCage>()?.SetId(id);
    }

    public void ActiveKey(int id)
    {
        if (Spawn(ref keyMarker, KeyPath, body))
        {
            key!.GetComponent<ObjectKey>()?.SetId(id);
            key.Transform.LocalScale = Vector3.One;
            Rest(key, "idle");
        }
    }

    public void ActiveClock()
    {
        if (Spawn(ref clockMarker, ClockPath, body))
        {
            clock!.Transform.LocalScale = Vector3.One;
            Rest(clock, "idle");
        }
    }

    public void ActiveEgg(int id)
    {
        // Hangs on the bird's own transform rather than on body, so the egg stays at the slot when
        // Lift raises the body, while markers under body rise with it.
        if (Spawn(ref eggMarker, EggPath, Transform))
        {
            egg!.GetComponent<ObjectBreak>()?.SetId(id);
            egg.Transform.LocalScale = Vector3.One;
            Rest(egg, "idle");
            // The egg replaces the drawn bird. HideEgg does not bring the drawing back; Idle,
            // HideAllObject or SetId does.
            skeleton.Enabled = false;
        }
    }

    public void ActiveIce(int id)
    {
        if (Spawn(ref iceMarker, IcePath, Transform))
        {
            ice!.GetComponent<ObjectBreak>()?.SetId(id);
            ice.Transform.LocalScale = Vector3.One;
            Rest(ice, "frozen");
        }
    }

    public void ActiveSleep()
    {
        if (Spawn(ref sleepMarker, SleepPath, Transform))
        {
            // Only the sign of the X scale is set here, and its size is kept as it came from the
            // pool.
            FaceSign(sleep!, Transform.Position.X);
            Rest(sleep!, "sleep");
        }
    }

    public void ActiveThermometer(int id)
    {
        if (Spawn(ref thermometerMarker, ThermometerPath, Transform))
        {
            FaceBeak(thermometer!);
            Rest(thermometer!, "sick");
        }
    }

    public void ActiveMedicine(int id)
    {
        if (Spawn(ref medicineMarker, MedicinePath, body))
        {
            medicine!.Transform.LocalScale = Vector3.One;
            Rest(medicine, "idle");
        }
    }

    public void ActiveHammerEgg(int id)
    {
        if (Spawn(ref hammerEggMarker, HammerEggPath, body))
        {
            hammerEgg!.GetComponent<ObjectHammer>()?.SetId(id);
            hammerEgg.Transform.LocalScale = Vector3.One;
            Rest(hammerEgg, "idle");
        }
    }

    public void ActiveHammerIce(int id)
    {
        if (Spawn(ref hammerIceMarker, HammerIcePath, body))
        {
            hammerIce!.GetComponent<ObjectHammer>()?.SetId(id);
            hammerIce.Transform.LocalScale = Vector3.One;
            Rest(hammerIce, "idle");
        }
    }

    /// <summary>Shows the moves left; at 0 or below the bomb goes off and is gone, the bird stays.</summary>
    public void UpdateBoom(int steps)
    {
        var bomb = boom?.GetComponent<ObjectBoom>();
        if (boom is null)
        {
            return;
        }

        bomb?.SetNumber(steps);
        if (steps <= 0)
        {
            // Must come before HideBoom, which gives the object back to the pool and clears the
            // field.
            bomb?.Explode();
            HideBoom();
        }
    }

    /// <summary>Shows the whole seconds left; at 0 or below the mine goes off and takes the bird with it.</summary>
    public void UpdateMine(float seconds)
    {
        if (mine is null)
        {
            return;
        }

        var marker = mine.GetComponent<ObjectMine>();
        marker?.SetSeconds(seconds);
        // Tested on the unrounded value: at 0.4 seconds the mine is still armed, and it goes off
        // only once the time reaches 0.
        if (seconds <= 0f)
        {
            marker?.Explode();
            HideMine();
            skeleton.Enabled = false;
        }
    }

    /// <summary>
    /// The Hide methods do nothing when the marker is absent. They also leave the idle animation as
    /// it was: after HideCage the bird keeps looping "sad" until Idle, WakeUp or another marker
    /// changes it.
    /// </summary>
    public void HideBoom() => Release(ref boomMarker);

    public void HideMine() => Release(ref mineMarker);

    public void HideCage() => Release(ref cageMarker);

    public void HideKey() => Release(ref keyMarker);

    public void HideClock() => Release(ref clockMarker);

    public void HideEgg() => Release(ref eggMarker);

    public void HideIce() => Release(ref iceMarker);

    public void HideSlep() => Release(ref sleepMarker);

    public void HideThermometer() => Release(ref thermometerMarker);

    public void HideMedicine() => Release(ref medicineMarker);

    public void HideHammerEgg() => Release(ref hammerEggMarker);

    public void HideHammerIce() => Release(ref hammerIceMarker);

    /// <summary>Removes every marker and shows the bird; the playing animation is left alone.</summary>
    public void HideAllObject()
    {
        idleAnimationName = "idle";
        // An egg or an exploded mine may have switched the drawing off, and a bird going back to
        // the pool through Despawn should not stay invisible.
        skeleton.Enabled = true;
        HideCage();
        HideBoom();
        HideMine();
        HideThermometer();
        HideEgg();
        HideIce();
        HideKey();
        HideClock();
        HideSlep();
        HideMedicine();
        HideHammerIce();
        HideHammerEgg();
    }

    /// <summary>
    /// Switches off the drawing only; the markers and the bird object stay in place.
    /// </summary>
    public void HideBird(int id) => skeleton.Enabled = false;

    /// <summary>Shrinks the markers that the level start presents one by one.</summary>
    public void ScaleObjectOnStart()
    {
        Shrink(clock);
        Shrink(boom);
        Shrink(mine);
        Shrink(key);
        Shrink(hammerEgg);
        Shrink(hammerIce);
        Shrink(medicine);
    }

    private static void Shrink(SceneObject? marker)
    {
        if (marker is not null)
        {
            marker.Transform.LocalScale = Vector3.Zero;
        }
    }

    /// <summary>
    /// Called by SetOderLayer, so markers move with the bird when a flight raises its order by 1000
    /// and when landing restores it.
    /// </summary>
    private void SetMarkerLayers(int order)
    {
        LayerMarker(cage, order);
        LayerMarker(key, order);
        LayerMarker(boom, order);
        LayerMarker(mine, order);
        LayerMarker(clock, order);
        LayerMarker(sleep, order);
        LayerMarker(egg, order);
        LayerMarker(hammerEgg, order);
        LayerMarker(ice, order);
        LayerMarker(hammerIce, order);
        LayerMarker(thermometer, order);
        LayerMarker(medicine, order);
    }

    private static void LayerMarker(SceneObject? marker, int order)
    {
        var list = marker?.GetComponent<LayerObjectList>();
        if (list is not null)
        {
            Engine.Platform.Log.Debug("SetLayerObject " + marker!.Name);
            list.SetLayer(order);
        }
    }

    // Countdown digits and the sleep sign stay readable whichever way the bird faces.
    private void FaceMarkers(float x)
    {
        // Here x is whatever ResetDirection was given: the bird's world x at rest, but its offset
        // from the target slot in flight. At exactly 0 it counts as the mirrored side, as it does
        // for the bird.
        boom?.GetComponent<ObjectBoom>()?.UpdateScale(x <= 0f);
        mine?.GetComponent<ObjectMine>()?.UpdateScale(x <= 0f);
        if (sleep is not null)
        {
            FaceSign(sleep, x);
        }

        if (thermometer is not null)
        {
            FaceBeak(thermometer);
        }
    }

    private static void FaceSign(SceneObject marker, float x)
    {
        var s = marker.Transform.LocalScale;
        // Mirrors the sign along with its bird so the two flips cancel: at x = -2 the bird's X
        // scale is negative, a sign scale of 1 becomes -1, and the product is positive again.
        marker.Transform.LocalScale = s with { X = x > 0f ? MathF.Abs(s.X) : -MathF.Abs(s.X) };
    }

    // The thermometer sits in the beak, so it turns with the bird instead of keeping a fixed side.
    private static void FaceBeak(SceneObject marker)
    {
        var s = marker.Transform.LocalScale;
        // A positive scale of its own leaves the parent's mirroring in effect, so the marker flips
        // with the bird.
        marker.Transform.LocalScale = s with { X = MathF.Abs(s.X) };
    }

    /// <summary>Spawns the marker under <paramref name="under"/> unless the bird already holds one of that kind.</summary>
    private bool Spawn(ref SceneObject? slot, string path, Transform under)
    {
        // True is returned only for a fresh spawn, so callers run their setup once per marker and
        // may then treat the field as non-null.
        if (slot is not null)
        {
            return false;
        }

        var template = Engine.Resources.Resources.Load<Template>(path);
        if (template is null)
        {
            Engine.Platform.Log.Warning("Missing marker template " + path);
            return false;
        }

        slot = SmartPool.Instance!.Spawn(template, under.Position);
        slot.Transform.SetParent(under, true);
        return true;
    }

    private void Rest(SceneObject marker, string restingAnimation)
    {
        // Stored as well as played, because landing and deselecting return to this animation
        // later.
        idleAnimationName = restingAnimation;
        PlayLoop(restingAnimation);
        // Offset 0 puts the marker on the bird's current layer: for branch index 2 and bird index
        // 3 at rest that is 2 * 100 + 3 * 10 = 230.
        SetLayerObject(marker, 0);
    }

    private static void Release(ref SceneObject? slot)
    {
        if (slot is null)
        {
            return;
        }

        // A marker put away mid-introduction must not keep growing on its next bird.
        slot.Transform.KillTweens();
        SmartPool.Instance!.Despawn(slot);
        // Clearing the field through the ref lets the next Active call spawn again and stops this
        // bird from touching an object another bird may now hold.
        slot = null;
    }
}
