namespace Zentha.Engine.UI;

/// <summary>
/// Marks a component as a receiver of interface events. The event system finds receivers on the object
/// under the pointer or, failing that, on its nearest ancestor that has one (only enabled behaviours count).
/// </summary>
public interface IEventSystemHandler
{
}
