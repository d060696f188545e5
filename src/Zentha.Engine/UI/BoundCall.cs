using Zentha.Engine.Core;

namespace Zentha.Engine.UI;

/// <summary>
/// The code of a persistent listener, written against its target only (so it can run on a copy's target).
/// Immutable and shared between template copies.
/// </summary>
[SharedAsset]
public abstract class BoundCall
{
    internal abstract void Invoke(EngineObject target, object? argument);
}

/// <summary>A persistent call without an argument.</summary>
public sealed class BoundCall<TTarget> : BoundCall where TTarget : EngineObject
{
    private readonly Action<TTarget> _call;

    public BoundCall(Action<TTarget> call) => _call = call ?? throw new ArgumentNullException(nameof(call));

    internal override void Invoke(EngineObject target, object? argument) => _call((TTarget)target);
}

/// <summary>A persistent call that takes the event's argument.</summary>
public sealed class BoundCall<TTarget, TArg> : BoundCall where TTarget : EngineObject
{
    private readonly Action<TTarget, TArg> _call;

    public BoundCall(Action<TTarget, TArg> call) => _call = call ?? throw new ArgumentNullException(nameof(call));

    internal override void Invoke(EngineObject target, object? argument) => _call((TTarget)target, (TArg)argument!);
}
