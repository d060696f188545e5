namespace Zentha.Engine.UI;

/// <summary>The cancel input (Escape, pad Back or B) was pressed while this object was selected.</summary>
public interface ICancelHandler : IEventSystemHandler
{
    void OnCancel(BaseEventData eventData);
}
