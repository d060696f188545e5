using System.Globalization;
using System.Text.Json;

namespace Zentha.Game.Level;

/// <summary>
/// One planet's level data, indexed by the 0-based level number. Designers keep it as a JSON file whose
/// members are named as these fields; <see cref="Load"/> reads and checks it, and refuses the whole file at
/// the first fault with a message that names the file, the JSON path and what is wrong.
/// </summary>
[Serializable]
public sealed class LevelDesign
{
    // One enemy's health times this must still be a whole number: a boss gets 35 times the level's health.
    private const int LargestHealthFactor = 35;

    private static readonly JsonSerializerOptions s_options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A misspelt member would silently read as 0; refusing it names the slip.
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    public CurrentLevel[] _Levels = [];

    /// <summary>The file the data was read from, for messages about it; null for data made in code.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string? Source { get; private set; }

    /// <summary>Reads and checks the level data file at <paramref name="path"/>; throws <see cref="LevelDataException"/> when it cannot be played.</summary>
    public static LevelDesign Load(string path, LevelDataLimits limits)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelDataException($"{path}: the level data cannot be read ({e.Message})", e);
        }
        return Parse(json, path, limits);
    }

    /// <summary>Reads and checks level data from JSON text; <paramref name="source"/> names it in messages.</summary>
    public static LevelDesign Parse(string json, string source, LevelDataLimits limits)
    {
        LevelDesign? design;
        try
        {
            design = JsonSerializer.Deserialize<LevelDesign>(json, s_options);
        }
        catch (JsonException e)
        {
            var where = e.Path ?? "$";
            var line = e.LineNumber is { } n ? string.Create(CultureInfo.InvariantCulture, $" (line {n + 1})") : "";
            throw new LevelDataException($"{source}: {where}{line}: {FirstSentence(e.Message)}", e);
        }
        if (design is null)
        {
            throw new LevelDataException($"{source}: $: the file holds no level data");
        }
        if (design.FindFault(limits) is { } fault)
        {
            throw new LevelDataException($"{source}: {fault.Path}: {fault.What}");
        }
        design.Source = source;
        return design;
    }

    /// <summary>The first place where the data breaks a rule, as a JSON path and what is wrong; null when it is playable.</summary>
    public (string Path, string What)? FindFault(LevelDataLimits limits)
    {
        if (_Levels is null)
        {
            return ("$._Levels", "the level list is missing");
        }
        if (limits.LevelCount > 0 && _Levels.Length != limits.LevelCount)
        {
            return ("$._Levels", Invariant($"has {_Levels.Length} levels where {limits.LevelCount} are needed"));
        }
        for (var i = 0; i < _Levels.Length; i++)
        {
            var at = Invariant($"$._Levels[{i}]");
            if (_Levels[i] is not { } level)
            {
                return (at, "the level is missing");
            }
            var health = (long)level._health + level._healthIncrement;
            if (health < 1 || health * LargestHealthFactor > int.MaxValue)
            {
                return (at + "._health", Invariant($"_health + _healthIncrement is {health}; it must lie in 1..{int.MaxValue / LargestHealthFactor}"));
            }
            if (level._typesOfEnemies < 0 || level._typesOfEnemies >= limits.EnemySetCount)
            {
                return (at + "._typesOfEnemies", Invariant($"{level._typesOfEnemies} is not an enemy set (0..{limits.EnemySetCount - 1})"));
            }
            if (level._levelDetail is not { Length: > 0 } details)
            {
                return (at + "._levelDetail", "the level has no waves");
            }
            for (var k = 0; k < details.Length; k++)
            {
                var entry = Invariant($"{at}._levelDetail[{k}]");
                if (details[k] is not { } d)
                {
                    return (entry, "the wave entry is missing");
                }
                if (d.waveNumber < 0 || d.waveNumber >= limits.WaveCount)
                {
                    return (entry + ".waveNumber", Invariant($"{d.waveNumber} is not a wave of the catalogue (0..{limits.WaveCount - 1})"));
                }
                if (d.numberOfEnemies < 0)
                {
                    return (entry + ".numberOfEnemies", Invariant($"{d.numberOfEnemies} enemies cannot be spawned"));
                }
                if (!float.IsFinite(d.TimeForNextWave) || d.TimeForNextWave < 0f)
                {
                    return (entry + ".TimeForNextWave", Invariant($"{d.TimeForNextWave} is not a time of 0 or more seconds"));
                }
            }
        }
        return null;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    // The serializer appends its own path and position after the first sentence; both are given separately.
    private static string FirstSentence(string message)
    {
        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return end > 0 ? message[..end] : message.TrimEnd('.');
    }
}
