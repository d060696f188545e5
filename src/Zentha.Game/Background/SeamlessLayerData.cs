/*
 * Describes a tile strip as the main layer's settings plus a depth index, and builds it with a
 * RepeaterMover and a seamless controller.
 */
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Game.Movement;
using Zentha.Game.Stage;

namespace Zentha.Game.Background;

/// <summary>A further tile strip at its own depth layer.</summary>
[Serializable]
public sealed class SeamlessLayerData : MainLayerData
{
    public int Index;

    public SeamlessLayerData()
    {
    }

    /// <summary>
    /// Index is not a parameter and stays 0 until set.
    /// </summary>
    public SeamlessLayerData(BackgroundObject[] backgrounds, float speed, Vector3 scale, int repetition)
        : base(backgrounds, speed, scale, repetition)
    {
    }

    public override int LayerIndex => Index;

    /// <summary>
    /// Uses the index argument; the Index field is not read here.
    /// </summary>
    public override ILayerController? CreateLayer(int index, Transform parent, LevelViewType view) =>
        CreateLayer<SeamlessLayerControllerVertical, SeamlessLayerControllerHorizontal, RepeaterMover>("Seamless Layer", index, parent, view);
}
