namespace Zentha.Engine.UI;

/// <summary>A pointer went down over this drag receiver; a drag may follow. Clear useDragThreshold to drag at once.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
