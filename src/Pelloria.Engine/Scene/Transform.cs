/*
 * Stores local placement and works out world placement on demand. Setting a local value marks this
 * transform and its descendants dirty, and the next world read recomputes the cached values,
 * refreshing the parent chain first. World setters convert through the parent and end up in the
 * local values, so those stay the single source of truth. Reparenting keeps three things in step:
 * the Parent link, the parent's child list and the World's root list. It tells the World about
 * activation and order only once the links are complete.
 */
using System.Numerics;
using Pelloria.Engine.Frame;
using Pelloria.Engine.Mathematics;

namespace Pelloria.Engine.Scene;

/// <summary>
/// Placement of a scene object: parent, sibling order, local position, z rotation in degrees and
/// local scale. World values are a 2D affine chain in x/y; z is carried as an offset for depth only.
/// </summary>
public sealed class Transform : IFaultSite
{
    /// <summary>
    /// List order is sibling order, which searches and subtree walks in the scene follow.
    /// </summary>
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private float localRotationZ;
    private Vector3 localScale = Vector3.One;
    /// <summary>
    /// Starts true so that the first world read computes the cached fields below.
    /// </summary>
    private bool worldDirty = true;
    private Matrix3x2 worldMatrix;
    private float worldZ;
    private float worldRotationZ;
    private Vector3 lossyScale = Vector3.One;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            // Counts every set, even to an equal value. Position sets arrive here too, and a
            // reparent that keeps the world position adds two, so compare counts for inequality
            // rather than expecting steps of one.
            PlacementChanges++;
            MarkDirty();
        }
    }

    /// <summary>Counts sets of the local position and changes of parent, so a layout can tell that nothing moved since it last looked.</summary>
    internal int PlacementChanges { get; private set; }

    /// <summary>The world position just before the last change of parent.</summary>
    internal Vector3 PositionBeforeReparent { get; private set; }

    /// <summary>Local rotation around z, in degrees.</summary>
    public float LocalRotationZ
    {
        get => localRotationZ;
        set
        {
            localRotationZ = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return new Vector3(worldMatrix.Translation, worldZ);
        }

        set
        {
            // With no parent, local and world space are the same.
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            // The parent's cached fields are read directly below, so they must be brought up to
            // date first.
            Parent.Refresh();
            Matrix3x2.Invert(Parent.worldMatrix, out var inverse);
            var local = Vector2.Transform(new Vector2(value.X, value.Y), inverse);
            // For an unrotated parent at x 10 with scale 2, world x 14 is stored as local x 2.
            // Depth is a plain difference, untouched by the parent's scale.
            LocalPosition = new Vector3(local, value.Z - Parent.worldZ);
        }
    }

    /// <summary>World rotation around z, in degrees.</summary>
    public float RotationZ
    {
        get
        {
            Refresh();
            return worldRotationZ;
        }

        // Under a parent turned 30 degrees, setting 90 stores 60. Angles are added and subtracted
        // without wrapping, so values beyond 360 or below 0 can occur.
        set => LocalRotationZ = Parent is null ? value : value - Parent.RotationZ;
    }

    /// <summary>Product of the scales up the chain (rotation ignored, as the game only mirrors and grows).</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return lossyScale;
        }
    }

    /// <summary>Maps a local point of this transform into world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        // Local z is added as it is; scale and rotation affect x and y alone.
        return new Vector3(Vector2.Transform(new Vector2(local.X, local.Y), worldMatrix), worldZ + local.Z);
    }

    /// <summary>Maps a world point into this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        Matrix3x2.Invert(worldMatrix, out var inverse);
        return new Vector3(Vector2.Transform(new Vector2(world.X, world.Y), inverse), world.Z - worldZ);
    }

    public Matrix3x2 WorldMatrix
    {
        get
        {
            Refresh();
            return worldMatrix;
        }
    }

    /// <summary>
    /// Roots have no parent list, so their index comes from the World's root list.
    /// </summary>
    public int GetSiblingIndex() => Parent is null ? SceneObject.World.RootIndexOf(SceneObject) : Parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        // The order of roots is not changed here; the call does nothing for them.
        if (Parent is null)
        {
            return;
        }

        var from = Parent.children.IndexOf(this);
        Parent.children.RemoveAt(from);
        // Clamped after the removal, so Count is the last slot: with four siblings, index 9
        // becomes 3. This is what lets SetAsLastSibling pass int.MaxValue.
        var to = Math.Clamp(index, 0, Parent.children.Count);
        Parent.children.Insert(to, this);
        if (to != from)
        {
            SceneObject.World.NoteReordered(this);
        }
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// A transform counts as a child of itself, so SetParent's cycle check also rejects parenting a
    /// transform to itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Looks at direct children, not deeper ones, and returns the first match in sibling order,
    /// active or not.
    /// </summary>
    public Transform? Find(string name)
    {
        foreach (var child in children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null = scene root). With
    /// <paramref name="worldPositionStays"/> the world position, rotation and scale are kept;
    /// otherwise the local values are kept and the world placement follows the new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent {SceneObject.Name} under its own descendant {parent.SceneObject.Name}.");
        }

        // World values are read while the old parent is still linked, since refreshing them walks
        // the Parent chain.
        Vector3 position = Position, scale = default;
        float rotation = 0f;
        PositionBeforeReparent = position;
        if (worldPositionStays)
        {
            rotation = RotationZ;
            scale = LossyScale;
        }

        // Also read before relinking: moving an active object under an inactive parent must show
        // up as a change, so that its components are disabled.
        var wasActive = SceneObject.ActiveInHierarchy;
        if (Parent is null)
        {
            SceneObject.World.RemoveRoot(SceneObject);
        }
        else
        {
            Parent.children.Remove(this);
        }

        Parent = parent;
        PlacementChanges++;
        if (parent is null)
        {
            SceneObject.World.AddRoot(SceneObject);
        }
        else
        {
            parent.children.Add(this);
        }

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Dividing by the new parent's scale keeps the product: a world scale of 6 under a
            // parent scale of 2 is stored as 3.
            localScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
            localRotationZ = parent is null ? rotation : rotation - parent.RotationZ;
            MarkDirty();
            // The setter converts through Parent, so it has to run after the new link is in place.
            Position = position;
        }
        else
        {
            // The local values are unchanged, but the cached world values still reflect the old
            // parent.
            MarkDirty();
        }

        // May run OnEnable or OnDisable hooks at once, so it waits until links and placement are
        // complete.
        SceneObject.World.HierarchyActivationChanged(SceneObject, wasActive);
        SceneObject.World.NoteReordered(this);
    }

    /// <summary>
    /// A zero parent scale leaves the value as it is, which avoids infinite or NaN local scales.
    /// </summary>
    private static float Divide(float value, float by) => by == 0f ? value : value / by;

    /// <summary>
    /// The World calls this for the top object of a destroyed subtree, after the hooks have run, so
    /// no activation or reorder notice is sent. Descendants stay linked to each other.
    /// </summary>
    internal void DetachForDestroy()
    {
        if (Parent is null)
        {
            SceneObject.World.RemoveRoot(SceneObject);
        }
        else
        {
            Parent.children.Remove(this);
        }

        Parent = null;
    }

    private void MarkDirty()
    {
        // Stopping early relies on a rule: below a dirty transform everything is already dirty.
        // Refresh upholds it by cleaning the parent before the child.
        if (worldDirty)
        {
            return;
        }

        worldDirty = true;
        foreach (var child in children)
        {
            child.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!worldDirty)
        {
            return;
        }

        var radians = localRotationZ * Mathf.Deg2Rad;
        // Vectors are multiplied from the left, so the order is scale, then rotation, then
        // translation; the parent's matrix is applied last for the same reason.
        var local = Matrix3x2.CreateScale(localScale.X, localScale.Y) * Matrix3x2.CreateRotation(radians)
            * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);
        if (Parent is null)
        {
            worldMatrix = local;
            worldZ = localPosition.Z;
            worldRotationZ = localRotationZ;
            lossyScale = localScale;
        }
        else
        {
            // Recurses up to the nearest clean ancestor, so the parent fields used below are
            // current.
            Parent.Refresh();
            worldMatrix = local * Parent.worldMatrix;
            worldZ = Parent.worldZ + localPosition.Z;
            worldRotationZ = Parent.worldRotationZ + localRotationZ;
            lossyScale = Parent.lossyScale * localScale;
        }

        worldDirty = false;
    }

    string IFaultSite.FaultPath => FrameFaults.PathOf(SceneObject);
}
