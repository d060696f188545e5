namespace Zentha.Engine.UI;

/// <summary>An event carrying a slider's or scroll bar's new value.</summary>
[Serializable]
public sealed class FloatEvent : UIEvent<float>
{
}
