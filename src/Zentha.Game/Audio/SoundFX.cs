using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Game.Combat;

namespace Zentha.Game.Audio;

/// <summary>
/// Plays clips on events of the agent on the same object. Entries without a clip of their own sound the level
/// audio manager's standard clip for player ships or enemies.
/// </summary>
public sealed class SoundFX : Behaviour
{
    public AgentClip[] Sounds = [];

    private Agent? _targetAgent;

    protected override void Awake()
    {
        _targetAgent = GetComponent<Agent>();
        if (_targetAgent is null)
        {
            Log.Warning($"SoundFX on '{name}' has no agent on its object to listen to.");
            return;
        }
        var agentType = AgentTypeOf(_targetAgent);
        foreach (var sound in Sounds ?? [])
        {
            if (sound is null)
            {
                continue;
            }
            sound.AgentType = agentType;
            if (!_targetAgent.Subscribe(sound.PlayAgentClip, sound.Event))
            {
                Log.Info("SFX fail to subscribe to the agent event :" + sound.Event);
            }
        }
    }

    /// <summary>
    /// Player ships are voiced only when they are exactly the ship class (a specialised ship brings its own
    /// clips); enemies of every kind share the enemy clips.
    /// </summary>
    private static Type? AgentTypeOf(Agent agent) => agent.GetType() == typeof(Player) ? typeof(Player) : agent is Enemy ? typeof(Enemy) : null;
}
