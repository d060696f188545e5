namespace Zentha.Engine.UI;

/// <summary>An event carrying a toggle's new state.</summary>
[Serializable]
public sealed class BoolEvent : UIEvent<bool>
{
}
