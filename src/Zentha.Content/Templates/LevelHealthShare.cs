using Zentha.Engine.Core;
using Zentha.Game.Combat;
using Zentha.Game.Level;
using Zentha.Game.Waves;

namespace Zentha.Content.Templates;

/// <summary>
/// On a wave of squads: gives the enemies it brings their share of the level's health when the wave comes in.
/// The level sets the health of its curve-wave enemies and bosses itself; a squad is neither, so its wave
/// carries the rule, and sets it on its templates before it makes its first copy.
/// </summary>
public sealed class LevelHealthShare : Behaviour
{
    /// <summary>The enemies' health as a multiple of the level's.</summary>
    public float Factor = 1f;

    protected override void Awake()
    {
        if (!LevelController.IsInitialize || LevelController.Instance is not FiniteLevelController { Level: { } level })
        {
            return;
        }
        var health = MathF.Max(1f, MathF.Round(level.Health * Factor));
        if (GetComponent<OrganizedWave>() is { enemy: { } single })
        {
            Set(single, health);
        }
        if (GetComponent<RandomWave>() is { } random)
        {
            foreach (var template in random.enemy)
            {
                Set(template, health);
            }
        }
    }

    private static void Set(GameObject? template, float health)
    {
        if (template?.GetComponent<Enemy>() is { } enemy)
        {
            enemy.Health = health;
        }
    }
}
