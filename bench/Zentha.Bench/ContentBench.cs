/*
 * Times the generators and caches behind the game's art and sound, one after another, and reports
 * each cost in milliseconds along with the atlas and PNG sizes. The order matters: the first atlas
 * build must come before the repeated ones to include compilation, and the atlas it returns feeds
 * the PNG steps. Best gives the shortest of several runs, while the first build, the cold cache
 * and the sounds are timed once.
 */
using System.Diagnostics;
using Zentha.Content.Art;
using Zentha.Content.Sound;

namespace Zentha.Bench;

/// <summary>
/// Start-up cost of the generated content: painting the atlas (first call includes JIT, then the best of three),
/// the PNG round trip and the cache hit that later starts take, a full-screen backdrop, every sound effect and
/// each music track.
/// </summary>
public sealed class ContentBench : IBenchSuite
{
    public string Name => "content";

    public void Run(Action<string, double> report)
    {
        var watch = Stopwatch.StartNew();
        var atlas = ArtGenerator.Build();
        report("atlas_build_first_ms", watch.Elapsed.TotalMilliseconds);
        report("atlas_build_ms", Best(3, () => ArtGenerator.Build()));
        report("atlas_pixels_k", atlas.Width * atlas.Height / 1000.0);
        byte[] png = [];
        // Each run overwrites png, so the size and the decoding below use the last encoding.
        report("atlas_png_encode_ms", Best(3, () => png = PngCodec.Encode(atlas.Image)));
        report("atlas_png_kb", png.Length / 1024.0);
        report("atlas_png_decode_ms", Best(3, () => PngCodec.Decode(png)));
        var folder = Path.Combine(Path.GetTempPath(), "zentha-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            watch.Restart();
            // The folder name is new, so this call finds no cache and has to build; the calls
            // after it find what it left.
            AtlasCache.LoadOrBuild(folder, 1);
            report("cache_cold_ms", watch.Elapsed.TotalMilliseconds);
            report("cache_hit_ms", Best(3, () => AtlasCache.LoadOrBuild(folder, 1)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        report("backdrop_540x960_ms", Best(3, () => ArtGenerator.BuildBackdrop(0, 540, 960)));
        watch.Restart();
        foreach (var name in SoundGenerator.EffectNames)
        {
            SoundGenerator.Effect(name);
        }
        report("sfx_all_ms", watch.Elapsed.TotalMilliseconds);
        foreach (var name in SoundGenerator.MusicNames)
        {
            watch.Restart();
            SoundGenerator.Music(name);
            // A slash in a track name becomes an underscore: "a/b" is reported as "a_b_ms".
            report(name.Replace('/', '_') + "_ms", watch.Elapsed.TotalMilliseconds);
        }
    }

    private static double Best(int runs, Action action)
    {
        var best = double.MaxValue;
        for (var i = 0; i < runs; i++)
        {
            var w = Stopwatch.StartNew();
            action();
            best = Math.Min(best, w.Elapsed.TotalMilliseconds);
        }
        return best;
    }
}
