namespace Zentha.Engine.UI;

/// <summary>The pointer that went down over this object was released (wherever it is now).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
