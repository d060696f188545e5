using Zentha.Engine.Core;
using Zentha.Game.Foundation;

namespace Zentha.Game.Background;

/// <summary>
/// A backdrop layer that drops objects from its list, in order or at random, placed, turned and sized by
/// its options. In order mode the index steps by two, so a pass uses every second template.
/// </summary>
public abstract class RandomObjectLayerController : ObjectLayerController
{
    public RandomObjectLayerData? Settings;

    public override LayerControllerType Type => LayerControllerType.RandomObject;

    protected override bool HasSettings => Settings is not null;

    protected override float StartTime => Settings?.StartTime ?? 0f;

    protected override float LayerSpeed => Settings?.Speed ?? 0f;

    protected override bool Loop => Settings?.Loop ?? false;

    protected override int ObjectCount => Settings?.Objects.Length ?? 0;

    protected override float Offset => Settings?.Offset ?? 0f;

    protected override void TakeSettings(LayerCreator settings)
    {
        if (settings is RandomObjectLayerData data)
        {
            Settings = data;
        }
    }

    protected override float NextPlace() => Settings is { RandomPosition: true } ? Random.value : Settings?.Position ?? 0.5f;

    protected override void CreateNextObject()
    {
        var s = Settings!;
        var template = s.UseRandomObject ? s.Objects[Random.Range(0, s.Objects.Length)] : s.Objects[NextObjectIndex];
        // An empty slot in the list leaves a gap in the schedule rather than stopping it.
        if (template is null || !Exists(template))
        {
            return;
        }
        var obj = Show(template, s.ElementLifetime);
        Position(obj);
        switch (s.rotationOption)
        {
            case RotationOption.Random2D:
                obj.transform.rotation = Math2D.Random2DRotation;
                break;
            case RotationOption.Random:
                obj.transform.rotation = Random.rotation;
                break;
            case RotationOption.Input:
                obj.transform.rotation = Quat.Euler(s.Rotation);
                break;
        }
        switch (s.scaleOption)
        {
            case ScaleOption.Random:
                obj.transform.localScale = new System.Numerics.Vector3(Random.Range(s.MinRandomScale, s.MaxRandomScale));
                break;
            case ScaleOption.Input:
                obj.transform.localScale = s.Scale;
                break;
        }
    }

    /// <summary>
    /// Enough copies of each template for every piece on show at once to be of that one template: the lifetime
    /// over the shortest wait, and one more for the piece whose time runs out as the next one is due.
    /// </summary>
    protected override void PrepareCopies()
    {
        var s = Settings!;
        var shortest = s.RandomWaitTime ? Math.Min(s.MinRandomWaitTime, s.MaxRandomWaitTime) : s.WaitTime;
        var atOnce = shortest > 0f ? (int)MathF.Ceiling(s.ElementLifetime / shortest) + 1 : int.MaxValue;
        foreach (var template in s.Objects)
        {
            Prepare(template, atOnce);
        }
    }

    protected override float NextWait()
    {
        var s = Settings!;
        return s.RandomWaitTime ? Random.Range(s.MinRandomWaitTime, s.MaxRandomWaitTime) : s.WaitTime;
    }

    protected override void AdvanceIndex()
    {
        var next = NextObjectIndex + 2;
        if (next >= ObjectCount)
        {
            NextObjectIndex = 0;
            _firstGo = false;
        }
        else
        {
            NextObjectIndex = next;
        }
    }
}
