namespace Zentha.Engine.UI;

/// <summary>The submit input (Enter, pad A) was pressed while this object was selected.</summary>
public interface ISubmitHandler : IEventSystemHandler
{
    void OnSubmit(BaseEventData eventData);
}
