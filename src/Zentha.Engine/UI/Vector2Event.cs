namespace Zentha.Engine.UI;

/// <summary>An event carrying a scroll view's normalised position.</summary>
[Serializable]
public sealed class Vector2Event : UIEvent<System.Numerics.Vector2>
{
}
