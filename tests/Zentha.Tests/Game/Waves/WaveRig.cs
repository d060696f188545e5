using Zentha.Engine.Core;
using Zentha.Engine.Timing;
using Zentha.Game.Foundation;
using Zentha.Game.Level;
using Zentha.Game.Waves;

namespace Zentha.Tests.Game.Waves;

/// <summary>Wave templates, a plain enemy template and a recorder of what a live wave reports.</summary>
public static class WaveRig
{
    /// <summary>
    /// A plain enemy: the waves treat enemies as objects, nothing more. One template per name, kept, since
    /// registering a name again would destroy the template that earlier waves point to.
    /// </summary>
    public static GameObject Enemy(string name = "enemy")
    {
        if (TemplateLibrary.TryGet(name, out var existing))
        {
            return existing;
        }
        return TemplateLibrary.Register(name, () =>
        {
            var enemy = new GameObject(name);
            enemy.SetActive(false);
            return enemy;
        });
    }

    /// <summary>An inactive wave template, as the level data stores them.</summary>
    public static GameObject Template<T>(Action<T> setUp, string name = "wave") where T : Wave, new() => TemplateLibrary.Register(name, () =>
    {
        var go = new GameObject(name);
        go.SetActive(false);
        setUp(go.AddComponent<T>());
        return go;
    });

    /// <summary>Makes a live wave the way the level controllers do.</summary>
    public static T Launch<T>(GameObject template, int layer = 2) where T : Wave => (T)Launcher.Create(template, layer)!;

    private sealed class Launcher : LevelController
    {
        public static IWave? Create(GameObject template, int index) => CreateWave(template, index);
    }
}

/// <summary>
/// Everything one wave raises, with the game time of each moment. The engine logs and swallows what a
/// callback throws, so the handlers only record and the tests assert afterwards.
/// </summary>
public sealed class WaveLog
{
    public readonly List<(float Time, ZenthaEventArgs? Args, bool Active)> Spawns = new();
    public readonly List<(float Time, ZenthaEventArgs? Args)> Starts = new();
    public readonly List<(float Time, ZenthaEventArgs? Args)> Ends = new();

    public WaveLog(IWave wave)
    {
        wave.WaveCreationStart += a => Starts.Add((Time.time, a));
        wave.WaveCreationEnd += a => Ends.Add((Time.time, a));
        wave.WaveSpawn += a => Spawns.Add((Time.time, a, (a as WaveSpawnArgs)?.EnemyObject.activeSelf ?? false));
    }

    /// <summary>The reported enemies; fails when a report is not a spawn record.</summary>
    public List<GameObject> Enemies => Spawns.ConvertAll(s => Assert.IsType<WaveSpawnArgs>(s.Args).EnemyObject);

    /// <summary>The times between two consecutive spawns.</summary>
    public List<float> Gaps()
    {
        var gaps = new List<float>();
        for (var i = 1; i < Spawns.Count; i++)
        {
            gaps.Add(Spawns[i].Time - Spawns[i - 1].Time);
        }
        return gaps;
    }
}
