namespace Pelloria.Engine.UI;

/// <summary>The pointer went down and came up again over this object, without a drag taking over in between.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
