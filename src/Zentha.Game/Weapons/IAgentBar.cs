using Zentha.Game.Combat;

namespace Zentha.Game.Weapons;

/// <summary>A bar of the in-level interface that shows one agent's pools; a <see cref="ShieldTimer"/> on the same object drains that agent's shield.</summary>
public interface IAgentBar
{
    /// <summary>The agent shown, or null before the bar is given one.</summary>
    Agent? Target { get; }
}
