using Zentha.Engine.Core;

namespace Zentha.Game.Level;

/// <summary>An enemy set a level can name: the templates its curve waves and its grid curve waves pick from at random.</summary>
[Serializable]
public sealed class EnemiesPrefabs
{
    public GameObject[] _enemies = [];
    public GameObject[] _gridEnemies = [];
}
