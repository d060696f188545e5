using Zentha.Engine.Core;
using Zentha.Game.Stage;

namespace Zentha.Game.Background;

/// <summary>The description of one background layer, which can make the live layer.</summary>
public interface ILayerCreation
{
    int LayerIndex { get; }

    ILayerController? CreateLayer(int index, Transform parent, LevelViewType view);

    ILayerController? CreateLayer(Transform parent, LevelViewType view);
}
