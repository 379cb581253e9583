using System.Numerics;
using Pelloria.Engine.Mathematics;
using Pelloria.Engine.Rendering;
using Pelloria.Engine.Scene;
using Pelloria.Engine.Tweening;
using Pelloria.Engine.UI;

namespace Pelloria.Screens.Common;

/// <summary>
/// The toast: a board that drops in from above the top edge, stays a second and goes back up, then
/// switches its object off. The screen manager switches it on before <see cref="AnimBoard"/>. It never
/// catches the pointer, so play goes on underneath.
/// </summary>
public sealed class Notification : Component
{
    /// <summary>Anchored y of the board while hidden above the top edge.</summary>
    public const float HiddenY = 210f;

    /// <summary>
    /// Anchored y of the board while shown: below the level title (which ends 210 units under the top
    /// edge) with a gap, so the two never overlap. Both hang from the top edge in canvas units, so this
    /// holds at every window shape.
    /// </summary>
    public const float ShownY = -310f;

    /// <summary>Seconds the board stays down between its two moves.</summary>
    public const float ShowSeconds = 1f;

    public Image boardImage = null!;
    public Text notiText = null!;
    public float timeAnim = 0.4f;
    public Sequence? mySequence;

    /// <summary>Total time from <see cref="AnimBoard"/> until the object switches itself off.</summary>
    public float TotalSeconds => timeAnim * 2f + ShowSeconds;

    public static Notification Build(Transform canvas)
    {
        var root = RectTransform.Create("Notification", canvas);
        root.Stretch();

        var board = RectTransform.Create("Board", root.Transform);
        board.AnchorMin = new Vector2(0.5f, 1f);
        board.AnchorMax = new Vector2(0.5f, 1f);
        board.Pivot = new Vector2(0.5f, 0.5f);
        board.SizeDelta = new Vector2(900f, 150f);
        board.AnchoredPosition = new Vector2(0f, HiddenY);
        var rim = board.SceneObject.AddComponent<Image>();
        rim.Color = new Color(1f, 0.95f, 0.86f, 0.95f);
        rim.CornerRadius = 75f;
        rim.RaycastTarget = false;

        var fill = RectTransform.Create("Fill", board.Transform);
        fill.Stretch(7f);
        var inner = fill.SceneObject.AddComponent<Image>();
        inner.Color = Color.FromHex(0x3A2C4A).WithAlpha(0.94f);
        inner.CornerRadius = 68f;
        inner.RaycastTarget = false;

        var label = RectTransform.Create("Text", board.Transform);
        label.Stretch(28f);
        var text = label.SceneObject.AddComponent<Text>();
        text.FontSize = 50f;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.RaycastTarget = false;

        var notification = root.SceneObject.AddComponent<Notification>();
        notification.boardImage = rim;
        notification.notiText = text;
        root.SceneObject.SetActive(false);
        return notification;
    }

    /// <summary>Stops a toast in progress and puts the board back above the top edge.</summary>
    public void ResetNoti()
    {
        // Only this toast's own motion starts over; the board and the birds keep theirs.
        mySequence?.Kill();
        mySequence = null;
        boardImage.RectTransform.KillTweens();
        boardImage.RectTransform.AnchoredPosition = new Vector2(0f, HiddenY);
    }

    /// <summary>Shows <paramref name="text"/>: the board drops in, waits a second and leaves again.</summary>
    public void AnimBoard(string text)
    {
        ResetNoti();
        notiText.Value = text;
        var rect = boardImage.RectTransform;
        rect.AnchoredPosition = new Vector2(0f, HiddenY);
        mySequence = Tween.Sequence()
            .Append(rect.TweenAnchorPosY(ShownY, timeAnim).SetEase(Ease.OutBack))
            .AppendInterval(ShowSeconds)
            .Append(rect.TweenAnchorPosY(HiddenY, timeAnim).SetEase(Ease.InBack))
            .AppendCallback(() => SceneObject.SetActive(false));

        // Real time: a toast still reads while the game is paused (a video sets the time scale to 0).
        mySequence.SetUpdate(true).SetTarget(this);
    }
}
