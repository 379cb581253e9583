namespace Pelloria.Engine.UI;

/// <summary>A drag ended with its release over this object.</summary>
public interface IDropHandler : IEventSystemHandler
{
    void OnDrop(PointerEventData eventData);
}
