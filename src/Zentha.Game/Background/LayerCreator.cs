using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Game.Foundation;
using Zentha.Game.Movement;
using Zentha.Game.Stage;

namespace Zentha.Game.Background;

/// <summary>The base of layer descriptions: makes a layer object at its depth with a mover and a controller.</summary>
[Serializable]
public class LayerCreator : ILayerCreation
{
    /// <summary>The depth between two layers, the level controller's.</summary>
    public static float SpaceBetween => PlayField.SpaceBetween;

    public virtual int LayerIndex => 1;

    /// <summary>Makes the live layer at <paramref name="index"/>; the base makes nothing.</summary>
    public virtual ILayerController? CreateLayer(int index, Transform parent, LevelViewType view) => null;

    public ILayerController? CreateLayer(Transform parent, LevelViewType view) => CreateLayer(LayerIndex, parent, view);

    /// <summary>
    /// An empty object under the parent at the layer's depth, with a mover of type <typeparamref name="TMover"/>
    /// and the controller of the view; none for another view.
    /// </summary>
    protected ILayerController? CreateLayer<TVertical, THorizontal, TMover>(string layerName, int index, Transform parent, LevelViewType view)
        where TVertical : Component, ILayerController, new()
        where THorizontal : Component, ILayerController, new()
        where TMover : Mover, new()
    {
        var layer = CreateLayerObject(layerName, parent, index);
        // The mover goes first: its start step must run before the controller's sets its direction.
        var mover = layer.AddComponent<TMover>();
        ILayerController controller;
        switch (view)
        {
            case LevelViewType.Vertical:
                controller = layer.AddComponent<TVertical>();
                break;
            case LevelViewType.Horizontal:
                controller = layer.AddComponent<THorizontal>();
                break;
            default:
                return null;
        }
        controller.ChangeSettings(this, mover, index);
        return controller;
    }

    public static GameObject CreateLayerObject(string layerName, Transform parent, int index)
    {
        var layer = new GameObject(layerName, parent);
        layer.transform.position = new Vector3(0f, 0f, SpaceBetween * index);
        return layer;
    }
}
