namespace Zentha.Game.Foundation;

/// <summary>An object the live-object registry counts (enemies, waves, decoys).</summary>
public interface IPool
{
    event ZenthaDelegate? OnAddToPool;

    event ZenthaDelegate? OnRemoveFromPool;
}
