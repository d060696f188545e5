using System.Diagnostics;
using System.Globalization;
using Zentha.Engine.Storage;

namespace Zentha.Bench;

/// <summary>
/// Durable write cost of the key-value store: one changed integer set and flushed, in a store the
/// size of a played-in profile (about 60 keys), over enough flushes that compactions are included.
/// Runs in a temporary folder on the same disk as the system's temporary files.
/// </summary>
public sealed class StoreBench : IBenchSuite
{
    private const int KeyCount = 60;
    private const int WarmUpFlushes = 100;
    private const int MeasuredFlushes = 2000;

    public string Name => "store";

    public void Run(Action<string, double> report)
    {
        var folder = Path.Combine(Path.GetTempPath(), "zentha-store-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var path = Path.Combine(folder, KeyValueStore.SharedFileName);
            using var store = new KeyValueStore(path);
            Fill(store);
            store.Flush();

            for (var i = 0; i < WarmUpFlushes; i++)
            {
                store.SetInt("Coins", i);
                store.Flush();
            }

            var samples = new double[MeasuredFlushes];
            var compactions = 0;
            var previousLength = new FileInfo(path).Length;
            for (var i = 0; i < MeasuredFlushes; i++)
            {
                var start = Stopwatch.GetTimestamp();
                store.SetInt("Coins", 1000 + i);
                store.Flush();
                samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                var length = new FileInfo(path).Length;
                if (length < previousLength)
                {
                    compactions++;
                }
                previousLength = length;
            }
            Array.Sort(samples);
            report("store_flush_us_median", samples[samples.Length / 2]);
            report("store_flush_us_p99", samples[(int)(samples.Length * 0.99)]);
            report("store_flush_compactions", compactions);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Fill(KeyValueStore store)
    {
        for (var i = 0; i < KeyCount / 3; i++)
        {
            var n = i.ToString(CultureInfo.InvariantCulture);
            store.SetInt("ship" + n, i % 3);
            store.SetFloat("HighScore" + n + "0", 1000f + i * 37.5f);
            store.SetString("Achievement" + n, "Destroy " + n + " enemies");
        }
    }
}
