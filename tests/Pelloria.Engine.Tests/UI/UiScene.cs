/*
 * Gives the UI tests a small running scene: a headless host, a canvas with its scaler, and an
 * event system. Tests place boxes or images, drive the pointer in canvas units, and read back
 * recorded events or drawing calls. Pointer positions are flipped in y but not scaled, so they
 * land where meant only while one canvas unit is one pixel. Recorders attached through Record
 * share one log, which keeps events from several objects in the order they arrived. Disposing the
 * scene disposes the host.
 */
using System.Numerics;
using Pelloria.Engine.Hosting;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;
using Pelloria.Engine.UI;

namespace Pelloria.Engine.Tests.UI;

/// <summary>
/// A headless 1080×1920 screen with one canvas at the reference resolution (one canvas unit = one
/// pixel), an event system, and helpers that place boxes by their centre in canvas units from the bottom left.
/// </summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(int width = 1080, int height = 1920)
    {
        // Scene objects are created without naming a host, so the host has to exist before the
        // first of them.
        Host = new HeadlessGameHost(width: width, height: height);
        var obj = new SceneObject("Canvas");
        Canvas = obj.AddComponent<Canvas>();
        Scaler = obj.AddComponent<CanvasScaler>();
        Events = new SceneObject("EventSystem").AddComponent<EventSystem>();
    }

    public HeadlessGameHost Host { get; }

    public Canvas Canvas { get; }

    public CanvasScaler Scaler { get; }

    public EventSystem Events { get; }

    public List<string> Log { get; } = new();

    /// <summary>A box anchored at the parent's bottom left, centred on <paramref name="center"/>.</summary>
    public RectTransform Box(string name, Vector2 center, Vector2 size, Transform? parent = null)
    {
        var rt = RectTransform.Create(name, parent ?? Canvas.Transform);
        // With both anchors on one point, SizeDelta is the box's full size and AnchoredPosition is
        // measured from the parent's corner. The pivot keeps its centred default: a 50 × 50 box at
        // (100, 100) covers 75 to 125 on both axes.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = size;
        rt.AnchoredPosition = center;
        return rt;
    }

    public Image Image(string name, Vector2 center, Vector2 size, Transform? parent = null) =>
        Box(name, center, size, parent).SceneObject.AddComponent<Image>();

    public EventRecorder Record(Component on) => Record(on.SceneObject);

    public EventRecorder Record(SceneObject on)
    {
        // Hands over the scene's log in place of the recorder's own empty list; without it the
        // events would not show up in Log.
        var recorder = new EventRecorder { Log = Log };
        on.AddComponent(recorder);
        return recorder;
    }

    /// <summary>Screen pixels (y down) of a point given in canvas units from the bottom left.</summary>
    public Vector2 Screen(Vector2 canvasPoint) => new(canvasPoint.X, Host.Runtime.Screen.Height - canvasPoint.Y);

    /// <summary>
    /// Runs no frame of its own here, unlike Down, Move and Up.
    /// </summary>
    public void Tap(Vector2 canvasPoint) => Host.Tap(Screen(canvasPoint));

    /// <summary>
    /// Runs one frame after the input so the event system can handle it before the test goes on. A
    /// drag is therefore a Down, one or more Moves and an Up, each in its own frame.
    /// </summary>
    public void Down(Vector2 canvasPoint)
    {
        Host.PointerDown(Screen(canvasPoint));
        Host.RunFrames(1);
    }

    public void Move(Vector2 canvasPoint)
    {
        Host.PointerMove(Screen(canvasPoint));
        Host.RunFrames(1);
    }

    public void Up(Vector2 canvasPoint)
    {
        Host.PointerUp(Screen(canvasPoint));
        Host.RunFrames(1);
    }

    /// <summary>
    /// Draws the scene as it stands, without advancing a frame, on a new canvas of the current
    /// screen size, so each call returns only its own drawing calls.
    /// </summary>
    public RecordingCanvas Draw()
    {
        var canvas = new RecordingCanvas(Host.Runtime.Screen.Width, Host.Runtime.Screen.Height);
        RenderSystem.DrawFrame(Host.Runtime, canvas);
        return canvas;
    }

    public void Dispose() => Host.Dispose();

    /// <summary>Logs every pointer event it gets as "object:Event".</summary>
    internal sealed class EventRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
        IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
    {
        public List<string> Log { get; init; } = new();

        public void OnPointerDown(PointerEventData eventData) => Add("Down");

        public void OnPointerUp(PointerEventData eventData) => Add("Up");

        public void OnPointerClick(PointerEventData eventData) => Add("Click");

        public void OnPointerEnter(PointerEventData eventData) => Add("Enter");

        public void OnPointerExit(PointerEventData eventData) => Add("Exit");

        public void OnBeginDrag(PointerEventData eventData) => Add("BeginDrag");

        public void OnDrag(PointerEventData eventData) => Add("Drag");

        public void OnEndDrag(PointerEventData eventData) => Add("EndDrag");

        public void OnDrop(PointerEventData eventData) => Add("Drop");

        private void Add(string what) => Log.Add(Name + ":" + what);
    }

    internal static Color Red => Color.FromHex(0xFF0000);
}
