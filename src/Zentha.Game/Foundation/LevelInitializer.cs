namespace Zentha.Game.Foundation;

/// <summary>
/// Runs a level scene's start-up in numbered stages, whatever order the engine created the components in:
/// 1 background, 2 camera, 3 play field and depth layers, 4 everything that needs them. Components register
/// during their creation steps; the stages run once, at this component's start step, which then removes
/// its own object.
/// </summary>
public sealed class LevelInitializer : Singleton<LevelInitializer>
{
    private readonly List<InitializeStage> _stages = new();

    /// <summary>The stages registered so far, in registration order until the start step sorts them.</summary>
    public IReadOnlyList<InitializeStage> Stages => _stages;

    /// <summary>Adds a callback to a stage; true when this call created the stage.</summary>
    public bool SubscribeToStage(int stageIndex, Action? method)
    {
        foreach (var stage in _stages)
        {
            if (stage.StageIndex == stageIndex)
            {
                stage.SubscribeToStage(method);
                return false;
            }
        }
        _stages.Add(new InitializeStage(stageIndex, method));
        return true;
    }

    protected override void Start()
    {
        _stages.Sort(static (a, b) => a.CompareTo(b));
        foreach (var stage in _stages)
        {
            if (stage.OnStageCall.Count > 0)
            {
                stage.Execute();
            }
        }
        Destroy(gameObject);
    }
}
