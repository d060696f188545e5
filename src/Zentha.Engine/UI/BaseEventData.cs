namespace Zentha.Engine.UI;

/// <summary>What every interface event carries: the event system and whether a receiver has used it.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem? eventSystem)
    {
        this.eventSystem = eventSystem;
    }

    public EventSystem? eventSystem { get; }

    /// <summary>Set by a receiver that has dealt with the event.</summary>
    public bool used { get; private set; }

    public void Use() => used = true;

    /// <summary>The event system's selected object.</summary>
    public Core.GameObject? selectedObject
    {
        get => eventSystem?.currentSelectedGameObject;
        set => eventSystem?.SetSelectedGameObject(value);
    }

    internal void ResetUsed() => used = false;
}
