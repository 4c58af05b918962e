using System;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Text.Unicode;
using TangoQuest.Engine.Services;

namespace TangoQuest;

/// <summary>
/// The game's stored documents: JSON with a schema number first, told apart as good, damaged or
/// written by a newer version before any of the rest is read.
/// </summary>
internal static class VersionedJson
{
    private const string SchemaProperty = "schema";

    /// <summary>Options that keep Japanese readable in the file, for a parent who opens it.</summary>
    public static JsonSerializerOptions Readable(JsonSerializerOptions generated) => new(generated)
    {
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
    };

    /// <param name="text">The stored text.</param>
    /// <param name="schema">The newest layout this game reads.</param>
    /// <param name="type">The document's generated JSON shape.</param>
    /// <param name="isSound">Whether a document read whole makes sense.</param>
    /// <param name="document">The document, when it is good.</param>
    public static StoredCopyCheck Read<T>(string text, int schema, JsonTypeInfo<T> type, Func<T, bool> isSound, out T? document)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(isSound);
        document = null;
        try
        {
            using JsonDocument json = JsonDocument.Parse(text);
            JsonElement root = json.RootElement;
            // The schema is looked at first: a newer file may have any shape after it.
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty(SchemaProperty, out JsonElement version)
                || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out int number)
                || number < 1)
            {
                return StoredCopyCheck.Damaged;
            }

            if (number > schema)
            {
                return StoredCopyCheck.Newer;
            }

            T? read = root.Deserialize(type);
            if (read is null || !isSound(read))
            {
                return StoredCopyCheck.Damaged;
            }

            document = read;
            return StoredCopyCheck.Good;
        }
        catch (JsonException)
        {
            return StoredCopyCheck.Damaged;
        }
    }
}
