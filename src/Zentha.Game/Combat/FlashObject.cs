using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Game.Foundation;

namespace Zentha.Game.Combat;

/// <summary>One flash kind: the agent event that triggers it, its colour and its length.</summary>
[Serializable]
public sealed class FlashObject
{
    public AllAgentEvents Event;
    public Color color = Color.white;
    public float FlashTime = 0.1f;

    /// <summary>When true a flash also vibrates the phone.</summary>
    public bool isPlayer;

    private FlashFX? _flashFXInstance;
    private Component? _targetRender;

    public FlashFX? FlashFXInstance => _flashFXInstance;

    public Component? TargetRender => _targetRender;

    public void Initialize(FlashFX owner, Component renderer)
    {
        _flashFXInstance = owner;
        _targetRender = renderer;
    }

    /// <summary>The event handler; the record is ignored.</summary>
    public void StartFlash(ZenthaEventArgs? args)
    {
        if (_flashFXInstance is not null && EngineObject.Exists(_flashFXInstance) && _flashFXInstance.isActiveAndEnabled)
        {
            _flashFXInstance.StartCoroutine(_flashFXInstance.Flash(this));
        }
    }
}
