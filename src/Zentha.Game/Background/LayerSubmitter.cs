using Zentha.Engine.Core;
using Zentha.Game.Foundation;

namespace Zentha.Game.Background;

/// <summary>
/// A scene component holding backdrop layer descriptions of one kind and handing them to the background at
/// start-up stage 3: each layer's depth index first, so the background knows every depth in use, then the
/// descriptions themselves.
/// </summary>
public abstract class LayerSubmitter<TLayer> : Behaviour
    where TLayer : LayerCreator
{
    public TLayer[] Layers = [];

    protected override void Awake() => LevelInitializer.Instance.SubscribeToStage(3, SubmitLayers);

    public void SubmitLayers()
    {
        if (!BackgroundController.IsInitialize)
        {
            return;
        }
        var background = BackgroundController.Instance;
        foreach (var layer in Layers)
        {
            if (layer is not null)
            {
                // Every description reports its own Index as its layer index.
                background.SubmitLayerIndex(layer.LayerIndex);
            }
        }
        background.SubmitLayers(Layers);
    }
}
