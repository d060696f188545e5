namespace Zentha.Engine.UI;

/// <summary>A pointer went down and up over this object without starting a drag away from it.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
