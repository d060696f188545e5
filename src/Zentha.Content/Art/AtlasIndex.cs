/*
 * Turns an atlas's regions into JSON and back, tied to one exact PNG. Write records what the atlas
 * was made from, the length and checksum of the encoded PNG, and the regions in atlas order. Read
 * takes the same PNG bytes and has three results: the size and regions, null for a cache made from
 * other inputs, or InvalidDataException for damage. AtlasCache depends on that split, because null
 * rebuilds quietly while the exception is logged and reported as a rebuild. A field added to one
 * method needs its match in the other.
 */
using System.Globalization;
using System.Text.Json;
using Zentha.Engine.Storage;

namespace Zentha.Content.Art;

/// <summary>The cache's JSON index: what the PNG beside it was made from, a checksum of the PNG, and every region.</summary>
internal static class AtlasIndex
{
    /// <summary>
    /// Number of the JSON layout itself. Raise it when fields change meaning or shape, so that Read
    /// answers null for older files instead of misreading them.
    /// </summary>
    public const int Format = 1;

    public static byte[] Write(SpriteAtlas atlas, int version, byte[] png)
    {
        using var stream = new MemoryStream();
        // The writer has its own block because disposing it flushes its buffer; calling ToArray
        // before that could return cut-off JSON.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", Format);
            w.WriteNumber("version", version);
            w.WriteNumber("revision", ArtGenerator.Revision);
            w.WriteNumber("seed", atlas.Seed);
            w.WriteNumber("width", atlas.Width);
            w.WriteNumber("height", atlas.Height);
            w.WriteBoolean("premultiplied", true);
            w.WriteNumber("pngLength", png.Length);
            // Computed over the encoded file bytes, not the pixels, so Read can check the file
            // before decoding it. The png argument must therefore be the very bytes that are
            // saved.
            w.WriteNumber("pngCrc", Crc32.Compute(png));
            w.WriteStartArray("regions");
            foreach (var r in atlas.Regions)
            {
                w.WriteStartObject();
                w.WriteString("name", r.Name);
                w.WriteNumber("x", r.X);
                w.WriteNumber("y", r.Y);
                w.WriteNumber("w", r.Width);
                w.WriteNumber("h", r.Height);
                w.WriteNumber("pivotX", r.PivotX);
                w.WriteNumber("pivotY", r.PivotY);
                w.WriteNumber("ppu", r.PixelsPerUnit);
                w.WriteNumber("collider", (int)r.Collider);
                w.WriteNumber("radius", r.ColliderRadius);
                w.WriteNumber("boxW", r.ColliderWidth);
                w.WriteNumber("boxH", r.ColliderHeight);
                w.WriteStartArray("border");
                w.WriteNumberValue(r.Border.Left);
                w.WriteNumberValue(r.Border.Top);
                w.WriteNumberValue(r.Border.Right);
                w.WriteNumberValue(r.Border.Bottom);
                w.WriteEndArray();
                w.WriteBoolean("repeats", r.Repeats);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return stream.ToArray();
    }

    /// <summary>
    /// Reads the index and checks it against the expected version and seed and the PNG bytes. Returns null when
    /// the cache is simply for another version; throws <see cref="InvalidDataException"/> when it is damaged.
    /// </summary>
    public static (int Width, int Height, List<AtlasRegion> Regions)? Read(byte[] json, int version, int seed, byte[] png)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            // This test comes before the checksum, so a cache from another version or seed counts
            // as outdated even if its PNG does not match. A missing field is damage, since Int
            // throws for it.
            if (Int(root, "format") != Format || Int(root, "version") != version || Int(root, "revision") != ArtGenerator.Revision || Int(root, "seed") != seed)
            {
                return null;
            }
            // The checksum is read as unsigned because values above 2147483647 would not fit the
            // Int helper.
            if (Int(root, "pngLength") != png.Length || root.GetProperty("pngCrc").GetUInt32() != Crc32.Compute(png))
            {
                throw new InvalidDataException("the PNG does not match its index (length or checksum differ)");
            }
            var regions = new List<AtlasRegion>();
            foreach (var e in root.GetProperty("regions").EnumerateArray())
            {
                var border = e.GetProperty("border");
                // Checked before indexing, because reading past the end of a JSON array throws
                // IndexOutOfRangeException, which the filter below does not turn into
                // InvalidDataException.
                if (border.GetArrayLength() != 4)
                {
                    throw new InvalidDataException("a region's border must have four numbers");
                }
                var collider = Int(e, "collider");
                // A cast from int to an enum accepts any number, so an unknown kind has to be
                // caught here.
                if (!Enum.IsDefined(typeof(ColliderKind), collider))
                {
                    throw new InvalidDataException($"unknown collider kind {collider}");
                }
                regions.Add(new AtlasRegion
                {
                    Name = e.GetProperty("name").GetString() ?? throw new InvalidDataException("a region has no name"),
                    X = Int(e, "x"),
                    Y = Int(e, "y"),
                    Width = Int(e, "w"),
                    Height = Int(e, "h"),
                    PivotX = e.GetProperty("pivotX").GetSingle(),
                    PivotY = e.GetProperty("pivotY").GetSingle(),
                    PixelsPerUnit = e.GetProperty("ppu").GetSingle(),
                    Collider = (ColliderKind)collider,
                    ColliderRadius = e.GetProperty("radius").GetSingle(),
                    ColliderWidth = e.GetProperty("boxW").GetSingle(),
                    ColliderHeight = e.GetProperty("boxH").GetSingle(),
                    Border = new SliceBorder(border[0].GetInt32(), border[1].GetInt32(), border[2].GetInt32(), border[3].GetInt32()),
                    Repeats = e.GetProperty("repeats").GetBoolean(),
                });
            }
            // AtlasCache.TryLoad compares this size with that of the decoded PNG.
            return (Int(root, "width"), Int(root, "height"), regions);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // Brings malformed JSON, missing fields, values of the wrong kind and numbers out of
            // range under the one exception type that means damage. The InvalidDataExceptions
            // thrown above do not match the filter and pass through unchanged.
            throw new InvalidDataException("the index cannot be read: " + e.Message, e);
        }
    }

    /// <summary>
    /// Names the missing field in the message, which ends up in the log through Read's catch and
    /// AtlasCache.
    /// </summary>
    private static int Int(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) ? v.GetInt32() : throw new KeyNotFoundException(string.Create(CultureInfo.InvariantCulture, $"'{name}' is missing"));
}
