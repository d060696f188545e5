using Zentha.Engine.Base;
using Zentha.Engine.Core;

namespace Zentha.Game.Combat;

/// <summary>Shows, spawns, hides or removes scene objects when events of an agent fire.</summary>
public sealed class ObjectsControl : Behaviour
{
    /// <summary>The agent followed; the one on this object when empty.</summary>
    public Agent? agent;
    public AgentObjectControlSettings[] ObjectControlSettings = [];

    protected override void Awake()
    {
        agent ??= GetComponent<Agent>();
        if (agent is null)
        {
            Log.Info("you don't have agent");
            return;
        }
        foreach (var entry in ObjectControlSettings)
        {
            if (entry?.Settings is null)
            {
                continue;
            }
            entry.Settings.Initialize(this);
            if (!agent.Subscribe(entry.Settings.OnEvent, entry.Event))
            {
                Log.Info("Subscribe failed");
            }
        }
    }
}
