using Zentha.Game.Foundation;

namespace Zentha.Game.Combat;

/// <summary>
/// Which events of <see cref="AllAgentEvents"/> one agent class raises, each with how a callback is added to
/// it. A class's table starts from its base class's and adds its own kinds, so a kind is written once, next
/// to the event it names. Built once per class; subscribing through it allocates nothing.
/// </summary>
public sealed class AgentEventTable
{
    private static readonly int s_kinds = Enum.GetValues<AllAgentEvents>().Max(k => (int)k) + 1;

    private readonly Func<Agent, ZenthaDelegate, bool>?[] _subscribe;

    /// <summary>A table with the kinds of <paramref name="inherited"/> (the base class's), or none.</summary>
    public AgentEventTable(AgentEventTable? inherited = null) =>
        _subscribe = inherited is null ? new Func<Agent, ZenthaDelegate, bool>?[s_kinds] : (Func<Agent, ZenthaDelegate, bool>?[])inherited._subscribe.Clone();

    /// <summary>Adds a kind whose callbacks <paramref name="subscribe"/> adds to an agent of class <typeparamref name="T"/>.</summary>
    public AgentEventTable With<T>(AllAgentEvents kind, Action<T, ZenthaDelegate> subscribe) where T : Agent
    {
        _subscribe[(int)kind] = (agent, method) =>
        {
            subscribe((T)agent, method);
            return true;
        };
        return this;
    }

    /// <summary>Adds a kind whose event an agent may lack (a part it finds at run time); <paramref name="subscribe"/> says whether it took the callback.</summary>
    public AgentEventTable WithOptional<T>(AllAgentEvents kind, Func<T, ZenthaDelegate, bool> subscribe) where T : Agent
    {
        _subscribe[(int)kind] = (agent, method) => subscribe((T)agent, method);
        return this;
    }

    /// <summary>Adds <paramref name="method"/> to <paramref name="agent"/>'s event of <paramref name="kind"/>; false when its class raises none.</summary>
    public bool Subscribe(Agent agent, ZenthaDelegate method, AllAgentEvents kind) =>
        (uint)kind < (uint)_subscribe.Length && _subscribe[(int)kind] is { } subscribe && subscribe(agent, method);
}
