namespace Pelloria.Engine.UI;

/// <summary>The pointer went down over this object or one of its children.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
