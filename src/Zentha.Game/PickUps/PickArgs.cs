using Zentha.Game.Foundation;

namespace Zentha.Game.PickUps;

/// <summary>The player ship picked something up.</summary>
public sealed class PickArgs(PickUpType pickUpType) : ZenthaEventArgs
{
    public PickUpType PickUpType = pickUpType;
}
