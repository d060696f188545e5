using System.Numerics;
using Zentha.Engine.Core;

namespace Zentha.Content.Templates;

/// <summary>
/// Seats a special that the level puts on the ship (created upright at the ship) on the ship's nose, facing
/// where the ship faces. A ship of a horizontal level is turned a quarter to face right, and its laser
/// must shoot that way too.
/// </summary>
internal sealed class MountOnShip : Behaviour
{
    /// <summary>Where the special sits, in the ship's own space (its nose is along +y).</summary>
    public Vector3 LocalOffset = new(0f, 1f, 0f);

    protected override void Awake()
    {
        if (transform.parent is null)
        {
            return;
        }
        transform.localRotation = Quaternion.Identity;
        transform.localPosition = LocalOffset;
    }
}
