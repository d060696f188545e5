using Zentha.Game.Foundation;

namespace Zentha.Game.Level;

/// <summary>The moments of an endless level: a sub-level ends, a stream of waves starts or ends.</summary>
public interface ISpawnInfiniteWave
{
    /// <summary>Raised with a <see cref="LevelArgs"/> carrying the number of the sub-level that ended.</summary>
    event ZenthaDelegate? OnLevelEnd;

    /// <summary>Raised with no record before a stream creates its first wave.</summary>
    event ZenthaDelegate? OnStreamStart;

    /// <summary>Raised with no record once a stream has created its last wave.</summary>
    event ZenthaDelegate? OnStreamEnd;
}
