namespace Pelloria.Engine.Tweening;

/// <summary>A point in a sequence where a callback runs; it fires when the playhead passes it going forward.</summary>
internal sealed class SequenceCallback : Tweener
{
    public SequenceCallback(TweenManager? manager, Action callback)
        : base(manager)
    {
        CompleteCallback = callback;
    }

    public override float Duration => 0f;

    internal override void Render(double from, double to, bool silent)
    {
    }
}
