using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Stage;

namespace Zentha.Content.Templates;

/// <summary>Shakes the level camera when an agent event fires (the ship taking a hit to its hull).</summary>
public sealed class CameraShakeBinding : Behaviour
{
    /// <summary>The agent followed; the one on this object when empty.</summary>
    public Agent? agent;
    public AllAgentEvents Event = AllAgentEvents.TakeHealthDamage;
    public float Duration = 0.15f;
    public float Magnitude = 0.25f;

    protected override void Awake()
    {
        agent ??= GetComponent<Agent>();
        if (agent is not null && !agent.Subscribe(Shake, Event))
        {
            Log.Info("Subscribe failed");
        }
    }

    private void Shake(ZenthaEventArgs? args)
    {
        // Only a camera that carries a shake is shaken; none is made for it.
        var shake = FindObjectOfType<CameraShake>();
        shake?.Begin(Duration, Magnitude);
    }
}
