namespace Zentha.Engine.UI;

/// <summary>A navigation direction (arrows, stick, pad) was pressed while this object was selected.</summary>
public interface IMoveHandler : IEventSystemHandler
{
    void OnMove(AxisEventData eventData);
}
