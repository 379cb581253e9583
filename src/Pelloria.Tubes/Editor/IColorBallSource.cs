namespace Pelloria.Tubes.Editor;

/// <summary>Something a colour ball can be dragged out of: a palette sample or a unit.</summary>
public interface IColorBallSource
{
    /// <summary>The ball being dragged out of it, if any.</summary>
    ColorBall? Ball { get; }
}
