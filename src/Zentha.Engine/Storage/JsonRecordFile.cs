using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Zentha.Engine.Base;

namespace Zentha.Engine.Storage;

/// <summary>
/// Files holding one record as a JSON object: its public fields and properties, named exactly as
/// declared and written in declaration order (base-class members first), enumerations as their
/// integer values, nested records as objects, arrays as arrays. Used for the save files.
/// </summary>
public static class JsonRecordFile
{
    private static readonly JsonSerializerOptions s_options = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        // A NaN or infinite float would otherwise make a save throw halfway through the game.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { OrderByDeclaration } },
    };

    /// <summary>
    /// The record in <paramref name="path"/>, or null when the file does not exist. A file that cannot
    /// be read or does not hold a <typeparamref name="T"/> object also gives null: it is moved aside as
    /// <c>&lt;name&gt;.corrupt-&lt;UTC time&gt;</c> and one warning is logged, so the caller starts afresh and
    /// nothing is lost. Members missing from the file keep the record's initial values; unknown
    /// members are ignored.
    /// </summary>
    public static T? Read<T>(string path) where T : class
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(path, e.Message);
            return null;
        }
        ReadOnlySpan<byte> json = bytes;
        if (json.StartsWith("\uFEFF"u8))
        {
            json = json[3..];
        }
        try
        {
            var record = JsonSerializer.Deserialize<T>(json, s_options);
            if (record is null)
            {
                SetAside(path, "it holds null instead of a record");
            }
            return record;
        }
        catch (JsonException e)
        {
            SetAside(path, e.Message);
            return null;
        }
    }

    /// <summary>
    /// Writes <paramref name="record"/> to <paramref name="path"/> atomically (temporary file, fsync,
    /// rename), creating the folder when needed: after a crash the file holds the old record or the
    /// new one, never a mixture. A file-system failure is logged as an error and leaves the previous
    /// file as it was; it does not throw.
    /// </summary>
    public static void Write<T>(string path, T record)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(record);
        var bytes = JsonSerializer.SerializeToUtf8Bytes(record, s_options);
        try
        {
            DurableFile.WriteAllBytes(Path.GetFullPath(path), bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the record file {path} ({e.Message}); its previous content is unchanged.");
        }
    }

    private static void SetAside(string path, string reason)
    {
        DamagedFile.MoveAside(path, "The record file", reason,
            whenMoved: "it is treated as missing",
            whenStuck: "it is treated as missing");
    }

    // Reflection lists properties before fields, so members are re-sorted by where they were declared.
    // An auto-property is placed by its compiler-made backing field, which sits among the fields in
    // declaration order; a computed property goes after the fields of its class.
    private static void OrderByDeclaration(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Properties.Any(p => p.Order != 0))
        {
            return;
        }
        var ordered = info.Properties
            .Select((property, index) => (property, key: DeclarationKey(property, index)))
            .OrderBy(entry => entry.key.Depth)
            .ThenBy(entry => entry.key.Group)
            .ThenBy(entry => entry.key.Token)
            .ThenBy(entry => entry.key.Index)
            .ToList();
        for (var i = 0; i < ordered.Count; i++)
        {
            ordered[i].property.Order = i;
        }
    }

    private static (int Depth, int Group, int Token, int Index) DeclarationKey(JsonPropertyInfo property, int index)
    {
        if (property.AttributeProvider is not MemberInfo member || member.DeclaringType is null)
        {
            return (int.MaxValue, 2, 0, index);
        }
        var depth = 0;
        for (var type = member.DeclaringType.BaseType; type is not null; type = type.BaseType)
        {
            depth++;
        }
        if (member is PropertyInfo propertyInfo)
        {
            var backing = member.DeclaringType.GetField($"<{propertyInfo.Name}>k__BackingField",
                BindingFlags.Instance | BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            return backing is null ? (depth, 1, member.MetadataToken, index) : (depth, 0, backing.MetadataToken, index);
        }
        return (depth, 0, member.MetadataToken, index);
    }
}
