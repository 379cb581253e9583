namespace Pelloria.Engine.UI;

/// <summary>This object became the event system's selected object (a press landed on it).</summary>
public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(PointerEventData eventData);
}
