namespace Zentha.Game.Background;

/// <summary>Submits further tile strips to the background at start-up stage 3.</summary>
public sealed class SeamlessLayers : LayerSubmitter<SeamlessLayerData>
{
}
