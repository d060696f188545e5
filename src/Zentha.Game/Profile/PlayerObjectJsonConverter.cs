/*
 * Converts a ship between its in-memory form and JSON using only its two template names, without
 * looking up any template. Read and Write mirror each other: the two-null object that Write
 * produces for no ship comes back from Read as null.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zentha.Game.Profile;

/// <summary>
/// Writes a chosen ship as <c>{"Vertical": name, "Horizontal": name}</c>, names being template names or
/// null. No ship is written as the same object with two nulls, so the file always has the same shape.
/// </summary>
internal sealed class PlayerObjectJsonConverter : JsonConverter<PlayerObject?>
{
    /// <summary>
    /// Without this the serializer would handle null itself, and Write would not get the chance to
    /// write the two-null object.
    /// </summary>
    public override bool HandleNull => true;

    public override PlayerObject? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("The ship must be an object.");
        }
        string? vertical = null;
        string? horizontal = null;
        // A repeated member overwrites the earlier one, and a missing one stays null. The loop
        // must stop on this object's own closing brace, where the serializer expects a converter
        // to finish.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            if (reader.TokenType != JsonTokenType.PropertyName)
            {
                throw new JsonException("The ship object is malformed.");
            }
            var member = reader.GetString();
            reader.Read();
            switch (member)
            {
                case nameof(PlayerObject.Vertical):
                    vertical = ReadName(ref reader);
                    break;
                case nameof(PlayerObject.Horizontal):
                    horizontal = ReadName(ref reader);
                    break;
                default:
                    // Passes over an unknown member's whole value; otherwise the tokens inside a
                    // nested object would be taken for this one's.
                    reader.Skip();
                    break;
            }
        }
        return vertical is null && horizontal is null ? null : new PlayerObject(vertical, horizontal);
    }

    private static string? ReadName(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.Null => null,
        JsonTokenType.String => reader.GetString(),
        _ => throw new JsonException("A ship template must be given by its name."),
    };

    public override void Write(Utf8JsonWriter writer, PlayerObject? value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        // Saving the stored name, not the template, keeps a choice whose template is unregistered.
        writer.WriteString(nameof(PlayerObject.Vertical), value?.VerticalName);
        writer.WriteString(nameof(PlayerObject.Horizontal), value?.HorizontalName);
        writer.WriteEndObject();
    }
}
