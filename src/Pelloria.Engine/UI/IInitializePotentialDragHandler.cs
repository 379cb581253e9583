namespace Pelloria.Engine.UI;

/// <summary>A press landed on this drag handler; a drag may follow. Set UseDragThreshold false to drag at once.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
