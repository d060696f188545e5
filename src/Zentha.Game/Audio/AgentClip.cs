using Zentha.Game.Combat;
using Zentha.Game.Foundation;

namespace Zentha.Game.Audio;

/// <summary>
/// Binds an agent event to a clip. An entry without a clip of its own asks the scene's audio manager for the
/// standard sound of its event, so one level manager voices every ship and every enemy alike.
/// </summary>
[Serializable]
public sealed class AgentClip
{
    public AllAgentEvents Event;

    public ZenthaAudioCip ClipSettings = new();

    // Filled in by the owning sound component at its creation; a copy of a template finds its own agent.
    private Type? _agentType;

    public AgentClip(AllAgentEvents agentEvent) => Event = agentEvent;

    /// <summary>The owning agent's type: <see cref="Player"/>, <see cref="Enemy"/>, or null for any other agent.</summary>
    public Type? AgentType
    {
        get => _agentType;
        set => _agentType = value;
    }

    /// <summary>Plays the entry's own clip, else the audio manager's standard clip for this kind of agent and event.</summary>
    public void PlayAgentClip(ZenthaEventArgs? args)
    {
        if (ClipSettings?.Clip is not null)
        {
            ClipSettings.PlayClip(args);
            return;
        }
        if (_agentType is not null)
        {
            AudioManager.Current?.PlayDefaultAgentClip(_agentType, Event);
        }
    }
}
