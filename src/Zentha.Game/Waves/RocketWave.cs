using System.Collections;
using Zentha.Engine.Core;

namespace Zentha.Game.Waves;

/// <summary>
/// Two to four rockets entering along one side, 0.2 of the side apart, from one end or from a quarter
/// inward, in either direction. Count and pattern are drawn afresh when the wave starts, whatever was set.
/// </summary>
public class RocketWave : SidePlacementWave
{
    /// <summary>The start fraction and the spacing of each pattern the wave may draw.</summary>
    private static readonly (float StartPosition, float SpaceBetween)[] Patterns =
    [
        (0f, 0.2f),
        (1f, -0.2f),
        (0.25f, 0.2f),
        (0.75f, -0.2f),
    ];

    /// <summary>Fewest rockets and one past the most.</summary>
    private const int MinRockets = 2;
    private const int RocketsEnd = 5;

    public GameObject? rocket;

    protected override GameObject? SpawnTemplate => rocket;

    protected override string KindName => "rocket wave";

    protected override IEnumerator WaveCreation()
    {
        Number = Random.Range(MinRockets, RocketsEnd);
        (StartPosition, SpaceBetween) = Patterns[Random.Range(0, Patterns.Length)];
        return base.WaveCreation();
    }
}
