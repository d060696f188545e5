/*
 * Checks the level tables of both planets against the wave catalogue, the enemy sets and the boss
 * templates they refer to. A level's entries point into the catalogue by waveNumber, so the tests
 * look up each wave there and examine its components. Planet 1 uses the horizontal catalogue and
 * planet 0 the vertical one. Further tests cover the bosses' equipment, the order of the boss
 * patterns and the levels where each kind of squad first appears.
 */
using Zentha.Content;
using Zentha.Content.Templates;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Game.Combat;
using Zentha.Game.Level;
using Zentha.Game.Waves;

namespace Zentha.Tests.Content.Templates;

/// <summary>The shipped level data of both planets against the wave catalogue and the enemy sets it names.</summary>
public sealed class LevelTableTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void EveryLevelOfThePlanetIsPlayableAndTheyGrowHarder(int planet)
    {
        var design = LevelTables.Load(planet);
        var horizontal = planet == 1;
        var catalogue = WaveCatalog.Build(horizontal);
        var sets = EnemyRoster.Sets(horizontal);
        Assert.Equal(ContentBootstrap.LevelsPerPlanet, design._Levels.Length);
        var previousHealth = 0;
        for (var i = 0; i < design._Levels.Length; i++)
        {
            var level = design._Levels[i];
            var where = $"planet {planet} level {i + 1}";
            var entries = level._levelDetail;
            // Rebuilt in the form CountGroups takes, with each wave number resolved to its
            // catalogue template.
            var list = entries.Select(d => new WaveCreationData { Wave = catalogue[d.waveNumber].Wave, TimeForNextWave = d.TimeForNextWave }).ToArray();
            Assert.True(FiniteLevelController.CountGroups(list) >= 3, where);
            // A positive time closes a group, so the last entry must have one for the last group
            // to be closed.
            Assert.True(entries[^1].TimeForNextWave > 0f, where);
            foreach (var d in entries)
            {
                var wave = catalogue[d.waveNumber].Wave;
                Assert.NotNull(wave);
                // The catalogue holds templates, which must stay inactive until a copy is put into
                // play.
                Assert.False(wave.activeSelf);
                Assert.NotNull(wave.GetComponent<IWave>());
                // Formations, rockets and laser fences face a vertical level's ship only.
                if (horizontal)
                {
                    Assert.False(wave.GetComponent<Wave>() is GridCurveWave or RocketWave or LaserWave, where);
                }
                // The checks depend on the kind of wave; a kind without a case here has passed the
                // general checks above and gets no more.
                switch (wave.GetComponent<Wave>())
                {
                    case GridCurveWave:
                        Assert.NotEmpty(sets[level._typesOfEnemies]._gridEnemies);
                        Assert.InRange(d.numberOfEnemies, 1, horizontal ? 10 : 15);
                        break;
                    case CurveWave:
                        Assert.NotEmpty(sets[level._typesOfEnemies]._enemies);
                        Assert.True(d.numberOfEnemies > 0, where);
                        break;
                    // Must come before the plain OrganizedWave case, which would otherwise take
                    // squads too and demand a single enemy of them.
                    case OrganizedWave organized when wave.GetComponent<LevelHealthShare>() is not null:
                        // A squad: a spaced line of hovering enemies.
                        Assert.NotNull(organized.enemy!.GetComponent<Enemy>());
                        Assert.InRange(d.numberOfEnemies, 2, 5);
                        break;
                    case OrganizedWave organized:
                        Assert.NotNull(organized.enemy!.GetComponent<Enemy>());
                        Assert.Equal(1, d.numberOfEnemies);
                        break;
                    case RandomWave rocks:
                        Assert.All(rocks.enemy, r => Assert.NotNull(r!.GetComponent<Enemy>()));
                        break;
                }
            }
            // Every fifth level ends with a boss group; the level recognises boss waves by their names.
            var bosses = entries.Count(d => IsBoss(catalogue, d));
            // The index counts from 0, so i % 5 == 4 picks levels 5, 10, 15 and so on; the other
            // levels must have no boss.
            Assert.Equal(i % 5 == 4 ? 1 : 0, bosses);
            // The search runs backwards from the last entry but one, since the last closes its own
            // group. With times 0, 2, 0, 0, 3 it finds index 1, so the last group starts at 2; if
            // nothing is found, -1 + 1 makes the whole list one group.
            var lastGroupStart = Array.FindLastIndex(entries, entries.Length - 2, d => d.TimeForNextWave > 0f) + 1;
            Assert.Equal(i % 5 == 4, entries[lastGroupStart..].Any(d => IsBoss(catalogue, d)));
            // Health must rise strictly from level to level, and the start at 0 makes the first
            // level need a positive value.
            Assert.True(level.Health > previousHealth, where);
            previousHealth = level.Health;
        }
    }

    /// <summary>
    /// The match is by name and case-sensitive, so renaming a boss wave changes what counts as a
    /// boss level.
    /// </summary>
    private static bool IsBoss(WaveCreationData[] catalogue, LevelDetail d) => catalogue[d.waveNumber].Wave!.name.Contains("Boss", StringComparison.Ordinal);

    [Fact]
    public void TheBossesOfTheCampaignAreArmedAndHaveAWayIn()
    {
        var catalogue = WaveCatalog.Build(false);
        for (var k = 0; k < EnemyRoster.BossCount; k++)
        {
            AssertBoss(TemplateLibrary.Get(EnemyRoster.BossName(k, false)));
            Assert.Contains("Boss", catalogue[WaveCatalog.FirstBoss + k].Wave!.name, StringComparison.Ordinal);
            // The mini entries of successive bosses lie two apart: k = 0, 1, 2 reads offsets 0, 2,
            // 4 from FirstMini.
            Assert.Contains("Mini", catalogue[WaveCatalog.FirstMini + 2 * k].Wave!.name, StringComparison.Ordinal);
        }
        for (var p = 0; p < BossPatterns.Count; p++)
        {
            var wave = catalogue[WaveCatalog.PatternBoss(p)].Wave!;
            Assert.Contains("Boss", wave.name, StringComparison.Ordinal);
            // The wave must hold the library's own template, not an equal copy, so the boss
            // examined next is the one the wave uses.
            Assert.Same(TemplateLibrary.Get(BossPatterns.Name(p, false)), wave.GetComponent<OrganizedWave>()!.enemy);
            AssertBoss(TemplateLibrary.Get(BossPatterns.Name(p, false)));
        }
    }

    /// <summary>Each planet's boss levels fly the pattern bosses in turn, the first boss level the first pattern.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void EveryFifthLevelsBossFliesAPatternOfItsOwn(int planet)
    {
        var design = LevelTables.Load(planet);
        for (var k = 0; k < BossPatterns.Count; k++)
        {
            // Pattern 0 is looked for at index 4, the fifth level, and pattern 1 at index 9, so
            // the table needs at least five levels per pattern.
            var entries = design._Levels[5 * k + 4]._levelDetail;
            Assert.Contains(entries, d => d.waveNumber == WaveCatalog.PatternBoss(k));
        }
    }

    /// <summary>Every kind of squad comes in on each planet, the first ones early and the later ones by the third rank.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void EachPlanetBringsInEveryKindOfSquadGradually(int planet)
    {
        var design = LevelTables.Load(planet);
        // Gives the index of the first level with a squad of this kind in any tier, or -1 if there
        // is none, which the range check below then rejects.
        int FirstLevelOf(EnemyKinds.Kind kind) => Array.FindIndex(design._Levels, l => l._levelDetail.Any(d =>
            Enumerable.Range(0, EnemyKinds.Tiers).Any(t => d.waveNumber == WaveCatalog.Squad(kind, t))));
        var firsts = Enum.GetValues<EnemyKinds.Kind>().Select(FirstLevelOf).ToArray();
        Assert.All(firsts, f => Assert.InRange(f, 0, 14));
        // No two kinds may first appear in the same level, so the player meets them one at a time.
        Assert.Equal(firsts.Length, firsts.Distinct().Count());
    }

    /// <summary>
    /// The weapons are searched for in the children too, and the patrol needs at least three
    /// points.
    /// </summary>
    private static void AssertBoss(GameObject boss)
    {
        Assert.True(boss.GetComponent<Enemy>()!.isMainBoss);
        Assert.Equal("Boss", boss.tag);
        Assert.NotEmpty(boss.GetComponentsInChildren<Zentha.Game.Weapons.IEnemyWeapon>());
        Assert.True(boss.GetComponent<Zentha.Game.Movement.PatrolMover>()!.Points.Length > 2);
    }
}
