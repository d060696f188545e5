using System.Diagnostics;
using Zentha.Content.Art;

namespace Zentha.Bench;

/// <summary>
/// Tool, not a figure: <c>_atlas-png PATH [seed]</c> writes the atlas PNG to PATH and, beside it, the atlas over
/// a dark background, contact sheets per sprite family, mock-up scenes of both planets and the cache files
/// (in "cache/"), for looking at the art.
/// </summary>
public sealed class AtlasDump : IBenchSuite
{
    public string Name => "_atlas-png";

    public void Run(Action<string, double> report)
    {
        var args = Program.ToolArguments;
        var path = args.Count > 0 ? args[0] : "atlas.png";
        var seed = args.Count > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1;
        var watch = Stopwatch.StartNew();
        var atlas = ArtGenerator.Build(seed);
        report("atlas_build_ms", watch.Elapsed.TotalMilliseconds);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        AtlasPreview.WriteAtlasPng(atlas, path);
        // The cache files as the game writes them, for reading the region index.
        AtlasCache.Save(atlas, Path.Combine(dir, "cache"), 0);
        var stem = Path.Combine(dir, Path.GetFileNameWithoutExtension(path));
        AtlasPreview.WriteAtlasOnDark(atlas, stem + "-dark.png");
        (string Sheet, string[] Prefixes, float Scale, int Columns)[] sheets =
        [
            ("ships", ["ship/"], 1f, 9),
            ("enemies", ["enemy/"], 1f, 10),
            ("bosses", ["miniboss/", "boss/"], 0.6f, 4),
            ("hazards", ["asteroid/", "mine/", "rocket", "missile"], 1f, 8),
            ("shots", ["bullet/", "beam/"], 2f, 9),
            ("pickups", ["pickup/"], 1f, 8),
            ("fx", ["fx/"], 1f, 8),
            ("ui", ["ui/"], 1f, 10),
            ("bg", ["bg/", "tiles/"], 0.5f, 5),
        ];
        foreach (var (sheet, prefixes, scale, columns) in sheets)
        {
            PngCodec.Write(AtlasPreview.Sheet(atlas, prefixes, scale, columns, colliders: sheet is "ships" or "enemies"), $"{stem}-{sheet}.png");
        }
        PngCodec.Write(AtlasPreview.Scene(atlas, 0, 540, 960), stem + "-scene0.png");
        PngCodec.Write(AtlasPreview.Scene(atlas, 1, 960, 540), stem + "-scene1.png");
        report("atlas_width", atlas.Width);
        report("atlas_height", atlas.Height);
        report("atlas_regions", atlas.Regions.Count);
    }
}
