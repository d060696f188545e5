/*
 * Measures how many copies of a nested template EngineObject.Instantiate makes per second. Run
 * opens a HeadlessHost, builds the template through BuildTemplate, then times batches of 200
 * copies and destroys each batch before the next. Hull, Gun and Trail carry the data to be copied:
 * plain numbers, arrays, nested StageData records and references between components of the same
 * hierarchy.
 */
using System.Diagnostics;
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;

namespace Zentha.Bench;

/// <summary>Copies of an enemy-like template: ten objects, fifteen components, arrays of references, a designer record.</summary>
public sealed class InstantiateBench : IBenchSuite
{
    public string Name => "instantiate";

    [Serializable]
    public sealed class StageData
    {
        public float Damage = 3f;
        public float Rate = 4f;
        public int[] Pattern = [1, 2, 3];
    }

    public sealed class Hull : Behaviour
    {
        public float Health = 100f;
        public Gun[] Guns = [];
        public Transform[] Points = [];
        public StageData Stage = new();
    }

    public sealed class Gun : Behaviour
    {
        public float Angle;
        public Hull? Owner;
        public StageData[] Stages = [];
    }

    public sealed class Trail : Behaviour
    {
        public float Width = 0.2f;
    }

    /// <summary>
    /// The root gets 2 components, parts 0 to 3 two each and parts 4 to 7 one each: 2 + 8 + 4 = 14
    /// besides the transforms. Part 8 stays bare. Changing this shape changes what the figure
    /// means.
    /// </summary>
    private static GameObject BuildTemplate() => TemplateLibrary.Register("bench-enemy", () =>
    {
        var root = new GameObject("enemy") { layer = Layers.Enemy };
        var hull = root.AddComponent<Hull>();
        root.AddComponent<Trail>();
        var points = new List<Transform>();
        for (var i = 0; i < 9; i++)
        {
            var child = new GameObject($"part{i}", root.transform);
            child.transform.localPosition = new Vector3(i * 0.3f, 0, 0);
            points.Add(child.transform);
            if (i < 4)
            {
                var gun = child.AddComponent<Gun>();
                gun.Angle = 270f + i * 10f;
                // Points back up to the root while Hull.Guns points down, so the template holds
                // references in both directions.
                gun.Owner = hull;
                gun.Stages = [new StageData(), new StageData { Damage = 5f }];
                child.AddComponent<Trail>();
            }
            else if (i < 8)
            {
                child.AddComponent<Trail>();
            }
        }
        // Must follow the loop, since the guns it collects are created there.
        hull.Guns = root.GetComponentsInChildren<Gun>(true);
        hull.Points = points.ToArray();
        return root;
    });

    public void Run(Action<string, double> report)
    {
        using var host = new HeadlessHost();
        var template = BuildTemplate();
        var batch = new GameObject[200];
        var rates = new List<double>();
        for (var round = 0; round < 120; round++)
        {
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < batch.Length; i++)
            {
                // Integer division lays the 200 copies out in 20 rows of 10.
                batch[i] = EngineObject.Instantiate(template, new Vector3(i % 10, i / 10, 0), Quaternion.Identity);
            }
            watch.Stop();
            // The first 20 rounds only warm up; the other 100 give the rates. A batch that takes
            // 10 ms counts as 200 / 0.01 = 20,000 per second.
            if (round >= 20)
            {
                rates.Add(batch.Length / watch.Elapsed.TotalSeconds);
            }
            foreach (var go in batch)
            {
                EngineObject.Destroy(go);
            }
            // A frame between batches, as in play: starts run and the destroy queue empties.
            host.Step();
        }
        rates.Sort();
        // With 100 rates this takes index 50, the upper of the two middle values.
        report("instantiate_per_s", Math.Round(rates[rates.Count / 2]));
    }
}
