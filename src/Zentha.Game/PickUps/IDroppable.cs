using System.Numerics;

namespace Zentha.Game.PickUps;

/// <summary>
/// An item an enemy can drop. The dropper places the copy at its own position and, before waking it,
/// names the point the item first travels to.
/// </summary>
public interface IDroppable
{
    /// <summary>Called once, on the still inactive copy, with the world point it should travel to first.</summary>
    void SetLandingPoint(Vector3 point);
}
