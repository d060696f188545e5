using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Game.Movement;
using Zentha.Game.Stage;

namespace Zentha.Game.Background;

/// <summary>
/// A backdrop layer that drops decorative objects (planets, debris, clouds) just beyond the far edge of the
/// play field, picked from <see cref="Objects"/> in order or at random, placed, turned and sized by its
/// options, at a fixed or drawn interval. The objects drift across with the layer.
/// </summary>
[Serializable]
public sealed class RandomObjectLayerData : LayerCreator
{
    /// <summary>Pick templates at random instead of in order.</summary>
    public bool UseRandomObject;
    public GameObject?[] Objects = [];

    /// <summary>The layer's drift speed, world units per second.</summary>
    public float Speed;

    /// <summary>Seconds before the first object.</summary>
    public float StartTime;

    /// <summary>Seconds between objects, unless drawn.</summary>
    public float WaitTime;
    public bool RandomWaitTime;
    public float MinRandomWaitTime = 1f;
    public float MaxRandomWaitTime = 4f;

    /// <summary>Keep producing after the first pass.</summary>
    public bool Loop;

    /// <summary>Where across the field objects appear, 0..1, unless drawn.</summary>
    public float Position = 0.5f;
    public bool RandomPosition;
    public RotationOption rotationOption = RotationOption.Prefab;

    /// <summary>Euler angles in degrees, used by <see cref="RotationOption.Input"/>.</summary>
    public Vector3 Rotation;
    public ScaleOption scaleOption = ScaleOption.Prefab;

    /// <summary>Used by <see cref="ScaleOption.Input"/>.</summary>
    public Vector3 Scale = Vector3.One;
    public float MinRandomScale = 1f;
    public float MaxRandomScale = 4f;

    /// <summary>Seconds until each object is destroyed.</summary>
    public float ElementLifetime;

    /// <summary>How far beyond the field's far edge objects appear.</summary>
    public float Offset;

    /// <summary>The layer's depth index.</summary>
    public int Index;

    public override int LayerIndex => Index;

    public override ILayerController? CreateLayer(int index, Transform parent, LevelViewType view) =>
        CreateLayer<RandomObjectLayerControllerVertical, RandomObjectLayerControllerHorizontal, DirectionalMover>("Random Object Layer", index, parent, view);
}
