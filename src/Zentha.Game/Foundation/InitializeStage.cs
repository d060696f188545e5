using Zentha.Engine.Base;

namespace Zentha.Game.Foundation;

/// <summary>One numbered stage of a level scene's start-up, with its callbacks in the order they were added.</summary>
public sealed class InitializeStage : IComparable<InitializeStage>
{
    private readonly List<Action> _callbacks = new();

    public InitializeStage(int stageIndex, Action? method)
    {
        StageIndex = stageIndex;
        SubscribeToStage(method);
    }

    public int StageIndex { get; }

    /// <summary>The callbacks, in the order they were added.</summary>
    public IReadOnlyList<Action> OnStageCall => _callbacks;

    public void SubscribeToStage(Action? method)
    {
        if (method is not null)
        {
            _callbacks.Add(method);
        }
    }

    /// <summary>Calls every callback; one that throws is logged and the rest still run.</summary>
    public void Execute()
    {
        foreach (var callback in _callbacks)
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Start-up stage {StageIndex}");
            }
        }
    }

    public int CompareTo(InitializeStage? other)
    {
        if (ReferenceEquals(this, other))
        {
            return 0;
        }
        if (other is null)
        {
            return 1;
        }
        return StageIndex.CompareTo(other.StageIndex);
    }
}
