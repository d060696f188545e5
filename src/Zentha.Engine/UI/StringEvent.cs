namespace Zentha.Engine.UI;

/// <summary>An event carrying an input field's text.</summary>
[Serializable]
public sealed class StringEvent : UIEvent<string>
{
}
