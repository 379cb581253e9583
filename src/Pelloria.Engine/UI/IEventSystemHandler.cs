namespace Pelloria.Engine.UI;

/// <summary>Marks a component that takes UI pointer events from the <see cref="EventSystem"/>.</summary>
public interface IEventSystemHandler
{
}
