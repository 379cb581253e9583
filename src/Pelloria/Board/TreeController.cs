using System.Numerics;
using Pelloria.Engine.Animation;
using Pelloria.Engine.Audio;
using Pelloria.Engine.Physics2D;
using Pelloria.Engine.Platform;
using Pelloria.Engine.Scene;
using Pelloria.Player;
using Pelloria.Util;
using Tesmor;

namespace Pelloria.Board;

/// <summary>
/// The view of one branch: its bird views on slot points chosen by capacity and branch skin,
/// mirrored by screen side, selection at the open end and runs of birds sent to another branch.
/// </summary>
public sealed class TreeController : Component
{
    public SkeletonAnimation? skeleton;
    public BoxCollider2D? colliderComponent;
    public TreeData treeData = null!;
    public ListTransform[] content = Array.Empty<ListTransform>();
    public PositionBirdOnTreeData? positionBirdOnTreeData;
    public Template birdTemplate = null!;
    public Transform renderTransform = null!;
    public SceneObject? done;
    public SceneObject? cancel;
    public Transform[] listParentBird = Array.Empty<Transform>();
    public int index;
    public List<BirdController> listBirds = new();
    public Transform posTut = null!;
    public int countSelect;

    /// <summary>Hears each bird that lands here at level start; the play controller sets it.</summary>
    public Action<BirdController>? birdLandedAtStart;

    /// <summary>A soft thump each time a bird lands on the branch.</summary>
    public AudioSource? audioLand;

    /// <summary>Every bird at rest and the branch neither empty nor complete.</summary>
    public bool CanSelect => IsNormal() && !treeData.IsSorted;

    public bool IsNormal()
    {
        foreach (var bird in listBirds)
        {
            if (bird.stateBird != StateBird.Normal)
            {
                return false;
            }
        }

        return true;
    }

    public bool IsNormalOrSelect()
    {
        foreach (var bird in listBirds)
        {
            if (bird.stateBird is not (StateBird.Normal or StateBird.Select))
            {
                return false;
            }
        }

        return true;
    }

    public void SetData(TreeData treeData, int index)
    {
        LoadSkin(DataManagerB.Instance!.GetCurrentBranchSkinEquip());
        this.treeData = treeData;
        this.index = index;
        cancel?.SetActive(false);
        done?.SetActive(false);
        listParentBird = content[Math.Clamp(TreeData.MaxCapacity - 4, 0, content.Length - 1)].listParentBird;
        FaceScreenSide();
        listBirds ??= new List<BirdController>();
        for (var i = 0; i < treeData.birds.Count; i++)
        {
            CreateBirdAtLevelStart();
        }
    }

    /// <summary>Left-half branches keep the art's direction; right-half ones (x ≥ 0) are mirrored.</summary>
    private void FaceScreenSide()
    {
        var left = Transform.Position.X < 0f;
        var scale = renderTransform.LocalScale;
        renderTransform.LocalScale = scale with { X = left ? MathF.Abs(scale.X) : -MathF.Abs(scale.X) };
        var slotScale = new Vector3(left ? 1f : -1f, 1f, 1f);
        foreach (var slot in listParentBird)
        {
            slot.LocalScale = slotScale;
        }

        PlaceOnSide(done, left);
        PlaceOnSide(cancel, left);

        if (colliderComponent is not null)
        {
            colliderComponent.Offset = colliderComponent.Offset with { X = (left ? 1f : -1f) * MathF.Abs(colliderComponent.Offset.X) };
        }
    }

    // The markers hang over the branch's tip, which is on the other side for a right-hand branch.
    private static void PlaceOnSide(SceneObject? marker, bool left)
    {
        if (marker is not null)
        {
            var p = marker.Transform.LocalPosition;
            marker.Transform.LocalPosition = p with { X = (left ? 1f : -1f) * MathF.Abs(p.X) };
        }
    }

    private void CreateBirdAtLevelStart()
    {
        var n = listBirds.Count;
        var slot = listParentBird[n];
        var bird = SmartPool.Instance!.Spawn(birdTemplate, slot.Position).GetComponent<BirdController>()!;
        bird.ResetDirection();
        bird.SetId(treeData.birds[n]);
        bird.Transform.SetParent(slot, true);
        bird.ResetPositon(null);
        bird.SetData(this, n, slot);
        bird.SetOderLayerDefault();
        bird.FlyStartGame(() =>
        {
            PlayLandingAnimation();
            birdLandedAtStart?.Invoke(bird);
        });
        listBirds.Add(bird);
    }

    /// <summary>Widest reach of the hit area from the trunk (x) and its lowest and highest points; set by the template.</summary>
    public Vector3 hitReach = new(4.7f, -0.35f, 1.55f);

    /// <summary>The part of a tight gap between rows given to the birds below it; the rest goes to the leaves above.</summary>
    public float hitShareAbove = 0.6f;

    /// <summary>
    /// Fits the hit area between the neighbouring rows <paramref name="rowSpacing"/> apart: as far as the
    /// art reaches, but never into the next row's area (the gap is shared, most of it going to the birds).
    /// </summary>
    public void FitHitArea(float rowSpacing)
    {
        if (colliderComponent is null)
        {
            return;
        }

        var (bottom, top) = HitSpan(hitReach.Y, hitReach.Z, hitShareAbove, rowSpacing);
        var side = colliderComponent.Offset.X < 0f ? -1f : 1f;
        colliderComponent.Size = new Vector2(hitReach.X, top - bottom);
        colliderComponent.Offset = new Vector2(side * hitReach.X * 0.5f, (top + bottom) * 0.5f);
    }

    /// <summary>The lowest and highest point of a hit area reaching from <paramref name="bottom"/> to <paramref name="top"/>, fitted to rows <paramref name="rowSpacing"/> apart.</summary>
    public static (float Bottom, float Top) HitSpan(float bottom, float top, float shareAbove, float rowSpacing)
    {
        if (rowSpacing > 0f && top - bottom > rowSpacing)
        {
            // A hair short of the spacing, so that neighbouring areas never touch.
            top = MathF.Min(top, rowSpacing * shareAbove);
            bottom = MathF.Max(bottom, top - rowSpacing + 0.02f);
        }

        return (bottom, top);
    }

    public void LoadSkin(int id)
    {
        id = DataManagerB.Instance!.ValidBranchSkin(id);
        var path = "TreePositionData/PositionBirdOnTreeData " + (id + 1);
        var table = PositionBirdOnTreeData.Load(path);
        if (table is not null)
        {
            positionBirdOnTreeData = table;
            for (var k = 0; k < content.Length && k < table.positionBirds.Length; k++)
            {
                var slots = content[k].listParentBird;
                var heights = table.positionBirds[k].pos;
                for (var j = 0; j < slots.Length && j < heights.Length; j++)
                {
                    slots[j].LocalPosition = slots[j].LocalPosition with { Y = heights[j] };
                }
            }
        }
        else
        {
            Log.Error("MISS " + path);
        }

        if (skeleton is not null)
        {
            DataManagerB.Instance!.ChangeBranchAnimation(id, skeleton);
        }
    }

    public void AddBird(BirdController bird, Action<BirdController>? callback, float delayFly)
    {
        var n = listBirds.Count;
        bird.SetData(this, n, listParentBird[n]);
        bird.FlyToTree(delayFly, () =>
        {
            PlayLandingAnimation();
            callback?.Invoke(bird);
        });
        listBirds.Add(bird);
    }

    public void FlyToSort(TreeController treeSort, int count, Action<BirdController>? callback)
    {
        var j = 0;
        for (var i = listBirds.Count - 1; i >= 0; i--, j++)
        {
            var bird = listBirds[i];
            if (j < count)
            {
                treeSort.AddBird(bird, callback, j * 0.1f);
            }
            else if (bird.stateBird == StateBird.Select)
            {
                bird.UnSelect();
            }
            else
            {
                break;
            }
        }

        if (count > 0 && listBirds.Count > 0)
        {
            listBirds[^1].PlayAudioFly();
        }

        listBirds.RemoveRange(listBirds.Count - count, count);
    }

    public void Select(int count)
    {
        countSelect = count;
        for (var i = 0; i < count && i < listBirds.Count; i++)
        {
            listBirds[listBirds.Count - 1 - i].Select();
        }
    }

    public void NotSelect() => SinkSelected(shakeHeads: false);

    /// <summary>The selected birds sink back shaking their heads: the move they were lifted for was refused.</summary>
    public void RefuseSelection() => SinkSelected(shakeHeads: true);

    private void SinkSelected(bool shakeHeads)
    {
        for (var i = 0; i < countSelect && i < listBirds.Count; i++)
        {
            var bird = listBirds[listBirds.Count - 1 - i];
            if (bird.stateBird == StateBird.Select)
            {
                bird.UnSelect();
                if (shakeHeads)
                {
                    bird.ShakeHead();
                }
            }
        }
    }

    public void ResetPosBird()
    {
        for (var i = 0; i < listBirds.Count; i++)
        {
            listBirds[i].ResetPositon(listParentBird[i]);
        }
    }

    /// <summary>Authoring: evens out the slots of every slot set in x.</summary>
    public void SetPosBirdParent()
    {
        foreach (var set in content)
        {
            set.SetPos(false);
        }
    }

    /// <summary>Authoring: evens out the slots of every slot set in x and y.</summary>
    public void SetPosYBirdParent()
    {
        foreach (var set in content)
        {
            set.SetPos(true);
        }
    }

    /// <summary>Authoring: writes the current slot heights into the loaded slot table.</summary>
    public void SavePosBird()
    {
        if (positionBirdOnTreeData is null)
        {
            return;
        }

        positionBirdOnTreeData.positionBirds = Array.ConvertAll(content, set => new PositionBird
        {
            pos = Array.ConvertAll(set.listParentBird, slot => slot.LocalPosition.Y),
        });
    }

    public void ActiveDone(bool isActive) => ShowMarker(done, isActive);

    public void ActiveCancel(bool isActive) => ShowMarker(cancel, isActive);

    // A marker on the right half is mirrored so it leans toward the board like the branch.
    private static void ShowMarker(SceneObject? marker, bool isActive)
    {
        if (marker is null)
        {
            return;
        }

        marker.SetActive(isActive);
        if (isActive)
        {
            var t = marker.Transform;
            var sign = t.Position.X >= 0f ? 1f : -1f;
            t.LocalScale = t.LocalScale with { X = -sign * MathF.Abs(t.LocalScale.X) };
        }
    }

    public void Despawn()
    {
        foreach (var bird in listBirds)
        {
            bird.Despawn();
        }

        SmartPool.Instance!.Despawn(SceneObject);
        listBirds.Clear();
    }

    /// <summary>The branch bounces each time a bird lands on it.</summary>
    public void PlayLandingAnimation()
    {
        if (skeleton is null)
        {
            return;
        }

        audioLand?.PlayOneShot(audioLand.Clip, 1f);
        skeleton.AnimationState.SetAnimation(0, "animation", false);
        skeleton.AnimationState.AddAnimation(0, "idle", false, 0f);
    }
}
