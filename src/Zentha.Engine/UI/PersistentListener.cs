using Zentha.Engine.Core;

namespace Zentha.Engine.UI;

/// <summary>
/// A listener that is part of the design: a target object and a call on it. A template copy points the
/// target at the copy's own object when the target is inside the copied hierarchy.
/// </summary>
[Serializable]
public sealed class PersistentListener
{
    public EngineObject? target;

    public BoundCall? call;
}
