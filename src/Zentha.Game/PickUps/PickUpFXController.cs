using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Game.Combat;

namespace Zentha.Game.PickUps;

/// <summary>Plays designer effects (show, spawn, hide or remove objects) on an agent's pick events of chosen kinds.</summary>
public sealed class PickUpFXController : Behaviour
{
    /// <summary>The agent whose pick events are followed; nothing happens without one.</summary>
    public Agent? agent;
    public PickUpFX[] FX = [];

    protected override void Awake()
    {
        if (agent is null)
        {
            return;
        }
        foreach (var entry in FX)
        {
            if (entry?.Settings is null)
            {
                continue;
            }
            // Effects are placed at and parented to the agent, not to this controller's object.
            entry.Settings.Initialize(agent);
            if (!agent.Subscribe(entry.OnPickUp, AllAgentEvents.PickUp))
            {
                Log.Info("Subscribe failed");
            }
        }
    }
}
