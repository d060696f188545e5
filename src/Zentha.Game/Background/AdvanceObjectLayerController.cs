using Zentha.Engine.Core;

namespace Zentha.Game.Background;

/// <summary>A backdrop layer that plays its designer list in order, each entry with its own place, rotation, scale and wait.</summary>
public abstract class AdvanceObjectLayerController : ObjectLayerController
{
    public AdvanceObjectLayerData? Settings;

    public override LayerControllerType Type => LayerControllerType.AdvanceObject;

    protected override bool HasSettings => Settings is not null;

    protected override float StartTime => Settings?.StartTime ?? 0f;

    protected override float LayerSpeed => Settings?.Speed ?? 0f;

    protected override bool Loop => Settings?.Loop ?? false;

    protected override int ObjectCount => Settings?.Objects.Length ?? 0;

    protected override float Offset => Settings?.Offset ?? 0f;

    private AdvanceObject? Current => Settings!.Objects[NextObjectIndex];

    protected override void TakeSettings(LayerCreator settings)
    {
        if (settings is AdvanceObjectLayerData data)
        {
            Settings = data;
        }
    }

    protected override float NextPlace() => Current?.Position ?? 0.5f;

    protected override void CreateNextObject()
    {
        var entry = Current;
        // An empty entry still takes its turn and its wait, so the rest of the schedule keeps its times.
        if (entry?.LayerObject is not { } template || !Exists(template))
        {
            return;
        }
        var obj = Show(template, Settings!.Lifetime);
        Position(obj);
        obj.transform.rotation = Quat.Euler(entry.Rotation);
        obj.transform.localScale = entry.Scale;
    }

    protected override float NextWait() => Current?.TimeForNextObject ?? 0f;

    protected override void AdvanceIndex()
    {
        NextObjectIndex++;
        if (NextObjectIndex >= ObjectCount)
        {
            NextObjectIndex = 0;
            _firstGo = false;
        }
    }
}
