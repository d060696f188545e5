/*
 * Awake only subscribes; the stage callback then hands the background controller each layer's
 * index first and the whole array second.
 */
using Zentha.Engine.Core;
using Zentha.Game.Foundation;

namespace Zentha.Game.Stage;

/// <summary>Submits its object-dropping backdrop layers to the background at start-up stage 3.</summary>
public sealed class RandomObjectLayers : Behaviour
{
    public RandomObjectLayerData[] Layers = [];

    protected override void Awake() => LevelInitializer.Instance.SubscribeToStage(3, SubmitLayers);

    public void SubmitLayers()
    {
        // With no controller the layers are dropped; nothing here retries.
        if (!BackgroundController.IsInitialize)
        {
            return;
        }
        var background = BackgroundController.Instance;
        foreach (var layer in Layers)
        {
            if (layer is not null)
            {
                background.SubmitLayerIndex(layer.Index);
            }
        }
        // Null slots, skipped above, are still in the array passed here.
        background.SubmitLayers(Layers);
    }
}
