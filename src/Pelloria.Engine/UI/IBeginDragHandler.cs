namespace Pelloria.Engine.UI;

/// <summary>The pointer moved past the drag threshold while held after pressing on this object.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
