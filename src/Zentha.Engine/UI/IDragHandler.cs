namespace Zentha.Engine.UI;

/// <summary>The pointer dragging this object moved (called each frame it moves).</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
