using System.Numerics;
using Pelloria.Engine.Scene;
using Pelloria.Util;

namespace Pelloria.Board;

public sealed partial class BirdController
{
    public SceneObject? cage;
    public SceneObject? key;
    public SceneObject? boom;
    public SceneObject? mine;
    public SceneObject? thermometer;
    public SceneObject? medicine;
    public SceneObject? egg;
    public SceneObject? hammerEgg;
    public SceneObject? ice;
    public SceneObject? hammerIce;
    public SceneObject? clock;
    public SceneObject? sleep;

    public void ActiveBoom(int steps)
    {
        if (Attach(ref boom, "ObjBird/Boom", body, "scared"))
        {
            UpdateBoom(steps);
        }
    }

    public void ActiveMine(float seconds)
    {
        if (Attach(ref mine, "ObjBird/Mine", body, "scared"))
        {
            UpdateMine(seconds);
        }
    }

    public void ActiveCage(int id) => Attach(ref cage, "ObjBird/Cage", Transform, "sad");

    public void ActiveKey(int id) => Attach(ref key, "ObjBird/Key", body, "idle");

    public void ActiveClock() => Attach(ref clock, "ObjBird/Clock", body, "idle");

    public void ActiveEgg(int id)
    {
        if (Attach(ref egg, "ObjBird/Egg", Transform, "idle"))
        {
            skeleton.Enabled = false;
        }
    }

    public void ActiveIce(int id) => Attach(ref ice, "ObjBird/Ice", Transform, "frozen");

    public void ActiveSleep() => Attach(ref sleep, "ObjBird/Sleep", Transform, "sleep");

    public void ActiveThermometer(int id) => Attach(ref thermometer, "ObjBird/Thermometer", Transform, "sick");

    public void ActiveMedicine(int id) => Attach(ref medicine, "ObjBird/Medicine", body, "idle");

    public void ActiveHammerEgg(int id) => Attach(ref hammerEgg, "ObjBird/HammerEgg", body, "idle");

    public void ActiveHammerIce(int id) => Attach(ref hammerIce, "ObjBird/HammerIce", body, "idle");

    /// <summary>A bomb at 0 moves or below is used up; the bird stays visible.</summary>
    public void UpdateBoom(int steps)
    {
        if (boom is not null && steps <= 0)
        {
            HideBoom();
        }
    }

    /// <summary>A mine whose time is up is used up and takes the bird with it.</summary>
    public void UpdateMine(float seconds)
    {
        if (mine is not null && seconds <= 0f)
        {
            HideMine();
            skeleton.Enabled = false;
        }
    }

    public void HideBoom() => Release(ref boom);

    public void HideMine() => Release(ref mine);

    public void HideCage() => Release(ref cage);

    public void HideKey() => Release(ref key);

    public void HideClock() => Release(ref clock);

    public void HideEgg() => Release(ref egg);

    public void HideIce() => Release(ref ice);

    public void HideSlep() => Release(ref sleep);

    public void HideThermometer() => Release(ref thermometer);

    public void HideMedicine() => Release(ref medicine);

    public void HideHammerEgg() => Release(ref hammerEgg);

    public void HideHammerIce() => Release(ref hammerIce);

    /// <summary>Removes every marker and shows the bird; the playing animation is left alone.</summary>
    public void HideAllObject()
    {
        idleAnimationName = "idle";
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

    public void HideBird(int id) => skeleton.Enabled = false;

    /// <summary>Shrinks the markers that the level start presents one by one.</summary>
    public void ScaleObjectOnStart()
    {
        foreach (var marker in new[] { clock, boom, mine, key, hammerEgg, hammerIce, medicine })
        {
            if (marker is not null)
            {
                marker.Transform.LocalScale = Vector3.Zero;
            }
        }
    }

    private void SetMarkerLayers(int order)
    {
        foreach (var marker in new[] { cage, key, boom, mine, clock, sleep, egg, hammerEgg, ice, hammerIce, thermometer, medicine })
        {
            var list = marker?.GetComponent<LayerObjectList>();
            if (list is not null)
            {
                Engine.Platform.Log.Info("SetLayerObject " + marker!.Name);
                list.SetLayer(order);
            }
        }
    }

    // Markers that carry numbers or signs turn with the bird so they stay readable.
    private void FaceMarkers(float x)
    {
        foreach (var marker in new[] { sleep, thermometer })
        {
            if (marker is not null)
            {
                var s = marker.Transform.LocalScale;
                marker.Transform.LocalScale = s with { X = x > 0f ? MathF.Abs(s.X) : -MathF.Abs(s.X) };
            }
        }
    }

    private bool Attach(ref SceneObject? slot, string path, Transform under, string restingAnimation)
    {
        if (slot is not null)
        {
            return false;
        }

        var template = Engine.Resources.Resources.Load<Template>(path);
        if (template is null)
        {
            return false;
        }

        slot = SmartPool.Instance!.Spawn(template, under.Position);
        slot.Transform.SetParent(under, true);
        slot.Transform.LocalScale = Vector3.One;
        idleAnimationName = restingAnimation;
        PlayLoop(restingAnimation);
        SetLayerObject(slot, 0);
        return true;
    }

    private static void Release(ref SceneObject? slot)
    {
        if (slot is null)
        {
            return;
        }

        SmartPool.Instance!.Despawn(slot);
        slot = null;
    }
}
