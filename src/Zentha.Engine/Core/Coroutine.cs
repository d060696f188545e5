using System.Collections;
using Zentha.Engine.Timing;

namespace Zentha.Engine.Core;

/// <summary>Handle of a running routine. Yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Behaviour? Owner;
    internal readonly Stack<IEnumerator> Stack = new(2);
    internal RoutineScheduler.WaitKind Wait;
    internal float WaitUntilTime;
    internal int ResumeFrame;
    internal object? WaitTarget;

    internal Coroutine(Behaviour? owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal void Finish()
    {
        if (IsDone)
        {
            return;
        }
        IsDone = true;
        Stack.Clear();
        WaitTarget = null;
        Owner?.Routines?.Remove(this);
    }

    internal void Stop() => Finish();
}
