using Zentha.Game.Foundation;

namespace Zentha.Game.PickUps;

/// <summary>Something that collects pick-ups and announces them.</summary>
public interface IPick
{
    event ZenthaDelegate? OnPick;

    /// <summary>Raises the pick event with a <see cref="PickArgs"/> of that kind.</summary>
    void RiseOnPickUp(PickUpType pickup);
}
