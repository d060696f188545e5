namespace Zentha.Engine.UI;

/// <summary>A pointer held over this object moved past the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
