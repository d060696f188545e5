namespace Zentha.Game.Combat;

/// <summary>One entry of <see cref="ObjectsControl"/>: the agent event and what it does.</summary>
[Serializable]
public sealed class AgentObjectControlSettings
{
    public AllAgentEvents Event = AllAgentEvents.Awake;
    public ObjectSettings Settings = new();

    public AgentObjectControlSettings()
    {
    }

    public AgentObjectControlSettings(ObjectSettings settings)
    {
        Settings = settings;
    }
}
