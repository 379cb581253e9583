using Pelloria.Engine.Scene;

namespace Pelloria.Engine.UI;

/// <summary>
/// Settings for an object and everything under it: alpha multiplies down the hierarchy; a group that
/// is not interactable makes every control below it inert; one that does not block raycasts lets the
/// pointer through its graphics to whatever lies beneath.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;
    private bool interactable = true;
    private bool blocksRaycasts = true;
    private bool ignoreParentGroups;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable
    {
        get => interactable;
        set => Set(ref interactable, value);
    }

    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set => Set(ref blocksRaycasts, value);
    }

    /// <summary>Stops the groups above from applying to this one and its children.</summary>
    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set => Set(ref ignoreParentGroups, value);
    }

    /// <summary>Whether the groups over an object allow its controls to be used.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { Enabled: true, IsDestroyed: false } group)
                {
                    if (!group.Interactable)
                    {
                        return false;
                    }

                    if (group.IgnoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }

        return true;
    }

    protected override void Awake() => RectTransform.Of(SceneObject);

    // What the pointer reaches below the group may change with any of its flags.
    private void Set(ref bool flag, bool value)
    {
        if (flag != value)
        {
            flag = value;
            UiChanges.Note(SceneObject);
        }
    }
}
