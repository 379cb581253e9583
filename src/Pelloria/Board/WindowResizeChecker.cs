using System.Numerics;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Scene;

namespace Pelloria.Board;

/// <summary>
/// Watches the screen size: it records it when it starts, and in every frame where the width or height
/// differs from the record it records the new size and raises <see cref="Resized"/> with it. The tube
/// editor's containers listen here to re-lay themselves out.
/// </summary>
public class WindowResizeChecker : Component
{
    public Vector2 windowSize;

    public event Action<Vector2>? Resized;

    protected override void Start() => windowSize = ScreenSize;

    protected override void Update()
    {
        var current = ScreenSize;
        if (current != windowSize)
        {
            windowSize = current;
            Resized?.Invoke(current);
        }
    }

    private static Vector2 ScreenSize
    {
        get
        {
            var screen = Runtime.Require.Screen;
            return new Vector2(screen.Width, screen.Height);
        }
    }
}
