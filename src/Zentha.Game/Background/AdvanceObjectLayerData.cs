using Zentha.Engine.Core;
using Zentha.Game.Movement;
using Zentha.Game.Stage;

namespace Zentha.Game.Background;

/// <summary>
/// A backdrop layer that plays a designer list of objects in order, each with its own place, rotation,
/// scale and wait until the next, entering just beyond the far edge of the play field and drifting across
/// with the layer.
/// </summary>
[Serializable]
public sealed class AdvanceObjectLayerData : LayerCreator
{
    /// <summary>Seconds before the first entry.</summary>
    public float StartTime;
    public AdvanceObject?[] Objects = [];

    /// <summary>Seconds until each object is destroyed.</summary>
    public float Lifetime;

    /// <summary>The layer's drift speed, world units per second.</summary>
    public float Speed;

    /// <summary>Play the list again after each pass.</summary>
    public bool Loop;

    /// <summary>How far beyond the field's far edge objects appear.</summary>
    public float Offset;

    /// <summary>The layer's depth index.</summary>
    public int Index;

    public override int LayerIndex => Index;

    public override ILayerController? CreateLayer(int index, Transform parent, LevelViewType view) =>
        CreateLayer<AdvanceObjectLayerControllerVertical, AdvanceObjectLayerControllerHorizontal, DirectionalMover>("Advance Object Layer", index, parent, view);
}
