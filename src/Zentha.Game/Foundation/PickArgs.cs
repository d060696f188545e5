using Zentha.Game.PickUps;

namespace Zentha.Game.Foundation;

/// <summary>The player ship picked something up.</summary>
public sealed class PickArgs(PickUpType pickUpType) : ZenthaEventArgs
{
    public PickUpType PickUpType = pickUpType;
}
