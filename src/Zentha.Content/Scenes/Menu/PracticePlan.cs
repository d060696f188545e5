using Zentha.Content.Templates;

namespace Zentha.Content.Scenes.Menu;

/// <summary>
/// Where a practice flight of a level may start, read from the level data without building the level: its
/// groups of waves (counted as the level counts them) and the group its boss comes in, if it has one.
/// </summary>
internal readonly record struct PracticePlan(int Groups, int BossGroup)
{
    public bool HasBoss => BossGroup >= 0;

    /// <summary>Level <paramref name="level"/> (0-based) of planet <paramref name="planet"/>; one group and no boss when the data is missing.</summary>
    public static PracticePlan For(int planet, int level)
    {
        var details = LevelTables.TryLoad(planet)?._Levels is { } levels && level >= 0 && level < levels.Length ? levels[level]?._levelDetail : null;
        if (details is not { Length: > 0 })
        {
            return new PracticePlan(1, -1);
        }
        var groups = 0;
        var boss = -1;
        var open = true;
        for (var i = 0; i < details.Length; i++)
        {
            var d = details[i];
            if (d is null)
            {
                continue;
            }
            if (open)
            {
                groups++;
                open = false;
            }
            if (boss < 0 && d.waveNumber >= 0 && d.waveNumber < WaveCatalog.Count && WaveCatalog.NameOf(d.waveNumber).Contains("Boss", StringComparison.Ordinal))
            {
                boss = groups - 1;
            }
            open = d.TimeForNextWave > 0f;
        }
        return new PracticePlan(Math.Max(1, groups), boss);
    }
}
