using Zentha.Engine.Core;

namespace Zentha.Game.Waves;

/// <summary>Enemies of one template entering one after another along a side of the field; bosses come this way too.</summary>
public class OrganizedWave : SidePlacementWave
{
    public GameObject? enemy;

    protected override GameObject? SpawnTemplate => enemy;

    protected override string KindName => "organized wave";
}
