using Zentha.Engine.Core;

namespace Zentha.Content.Templates;

/// <summary>Removes its object a fixed time after it wakes: for one-shot effects whose own code never ends them.</summary>
internal sealed class RemoveAfter : Behaviour
{
    /// <summary>Seconds of game time the object lives.</summary>
    public float Seconds = 1f;

    protected override void Awake() => Destroy(gameObject, Seconds);
}
