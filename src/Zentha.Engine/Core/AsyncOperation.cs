using Zentha.Engine.Timing;

namespace Zentha.Engine.Core;

/// <summary>A scene load in progress. Yield it from a routine to wait for the new scene.</summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    internal AsyncOperation(int buildIndex)
    {
        BuildIndex = buildIndex;
    }

    public int BuildIndex { get; }

    /// <summary>0..1: the builder's share runs to 0.9, activation takes it to 1.</summary>
    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    /// <summary>While false, a finished build waits at 0.9 instead of replacing the current scene.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Raised once, after the new scene is active and <c>sceneLoaded</c> was raised.</summary>
    public event Action<AsyncOperation>? completed;

    public override bool keepWaiting => !isDone;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
