using Pelloria.Art;
using Pelloria.Engine.Tweening;

namespace Pelloria.Desktop.Showcase;

/// <summary>Makes a perched bird hop: up eased out, then down with a bounce, then a little landing squash.</summary>
public sealed class BirdHop : Engine.Scene.Component
{
    public PieceRenderer Bird { get; set; } = null!;

    public float Height { get; set; } = 0.55f;

    public void Hop(float delay)
    {
        Transform.KillTweens(complete: true);
        var rest = Transform.LocalPosition.Y;
        Tween.Sequence()
            .AppendInterval(delay)
            .AppendCallback(() => Bird.Play(BirdPoser.Fly))
            .Append(Transform.TweenLocalMoveY(rest + Height, 0.2f).SetEase(Ease.OutCirc))
            .Append(Transform.TweenLocalMoveY(rest, 0.35f).SetEase(Ease.OutBounce))
            .AppendCallback(() => Bird.Play(BirdPoser.Nhun))
            .SetTarget(Transform);
    }

    protected override void OnDestroy() => Transform.KillTweens();
}
