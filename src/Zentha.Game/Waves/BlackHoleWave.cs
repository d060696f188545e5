using Zentha.Engine.Core;

namespace Zentha.Game.Waves;

/// <summary>
/// Black holes entering along a side of the field, placed as an organized wave places its enemies. The
/// hole's own behaviour is its template's <see cref="BlackHoleHandler"/>.
/// </summary>
public class BlackHoleWave : SidePlacementWave
{
    /// <summary>The black-hole template.</summary>
    public GameObject? enemy;

    protected override GameObject? SpawnTemplate => enemy;

    protected override string KindName => "black-hole wave";
}
