using Zentha.Content.Templates;
using Zentha.Game.Combat;
using Zentha.Game.Level;
using Zentha.Game.Profile;

namespace Zentha.Content.Scenes;

/// <summary>
/// Fills a campaign level's designer settings: the wave catalogue and enemy sets of the level's facing, the
/// asteroids, both planets' level data, and the pause before each group's announcement. The enemies' damage
/// is scaled to the ship that the chosen level's rank asks for before the level builds its waves.
/// </summary>
public static class CampaignLevel
{
    /// <summary>Seconds from a cleared field to the next group's announcement.</summary>
    public const float WaitNextWaveUI = 1f;

    public static void Configure(FiniteLevelController level, int planet, bool horizontal)
    {
        level.AllWaves = WaveCatalog.Build(horizontal);
        level._enemiesPrefabs = EnemyRoster.Sets(horizontal);
        level._asteroids = Array.ConvertAll(EnemyRoster.Asteroids(horizontal), a => a.GetComponent<Enemy>()!);
        level._levelDesign = LevelTables.TryLoad(0);
        level._levelDesignVenus = LevelTables.TryLoad(1);
        level.WaitNextWaveUI = WaitNextWaveUI;
        EnemyRoster.ApplyTier(horizontal, EnemyRoster.TierOf(planet, PlayerData.CurrentSelectedLevel));
    }
}
