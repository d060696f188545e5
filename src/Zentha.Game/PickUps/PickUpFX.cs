using Zentha.Game.Combat;
using Zentha.Game.Foundation;

namespace Zentha.Game.PickUps;

/// <summary>One entry of <see cref="PickUpFXController"/>: the pick-up kind and what it does to an object.</summary>
[Serializable]
public sealed class PickUpFX
{
    public PickUpType Event;
    public ObjectSettings Settings = new();

    /// <summary>Runs the settings for a pick event of this entry's kind; other records and kinds are ignored.</summary>
    public void OnPickUp(ZenthaEventArgs? args)
    {
        if (args is PickArgs pick && pick.PickUpType == Event)
        {
            Settings.OnEvent(args);
        }
    }
}
