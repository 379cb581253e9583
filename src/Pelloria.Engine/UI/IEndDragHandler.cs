namespace Pelloria.Engine.UI;

/// <summary>The drag that began on this object ended with the release.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
