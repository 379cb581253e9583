using System.Numerics;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Physics2D;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;

namespace Pelloria.Board;

/// <summary>
/// Calls <see cref="onMouseDown"/> when a press lands on its hit area, that is when its collider is the
/// topmost one under the pointer in the main camera's view. Screen controls do not stop it.
/// <see cref="onMouseUp"/> is kept for the scenes that set it; nothing raises it.
/// </summary>
public class TriggerObject : Component
{
    public Collider2D? colliderComponent;
    public Action? onMouseDown;
    public Action? onMouseUp;

    public void ActiveCollider(bool isActive)
    {
        if (colliderComponent is not null)
        {
            colliderComponent.Enabled = isActive;
        }
    }

    protected override void Awake() => colliderComponent ??= GetComponent<Collider2D>();

    protected override void Update()
    {
        var input = Runtime.Require.Input;
        if (!input.PointerDown || colliderComponent is not { IsActiveAndEnabled: true } || Camera.Main is not { } camera)
        {
            return;
        }

        Vector2 point = camera.ScreenToWorldPoint(input.PointerPosition);
        if (Physics2D.OverlapPoint(point) == colliderComponent)
        {
            onMouseDown?.Invoke();
        }
    }
}
