namespace Zentha.Game.Background;

/// <summary>Submits its object-dropping backdrop layers to the background at start-up stage 3.</summary>
public sealed class RandomObjectLayers : LayerSubmitter<RandomObjectLayerData>
{
}
