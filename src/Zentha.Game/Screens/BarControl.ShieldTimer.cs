using Zentha.Game.Combat;
using Zentha.Game.Weapons;

namespace Zentha.Game.Screens;

public sealed partial class BarControl : IAgentBar
{
    Agent? IAgentBar.Target => Target;

    // A fresh shield drains over the full countdown again.
    partial void StartShieldTimer() => GetComponent<ShieldTimer>()?.ResetTime();
}
