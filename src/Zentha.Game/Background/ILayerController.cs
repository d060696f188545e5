using Zentha.Game.Movement;

namespace Zentha.Game.Background;

/// <summary>A live background layer.</summary>
public interface ILayerController
{
    int Index { get; }

    /// <summary>The layer mover's speed.</summary>
    float Speed { get; }

    LayerControllerType Type { get; }

    void ChangeSpeed(float speed);

    void ChangeSettings(LayerCreator settings, Mover mover, int index);
}
