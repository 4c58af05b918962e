using System;
using System.Buffers;
using System.Collections.Generic;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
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

    /// <summary>Indented, with Japanese kept readable in the file, for a parent who opens it.</summary>
    private static readonly JsonWriterOptions Readable = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
    };

    /// <summary>
    /// The text of a document, written property by property by <paramref name="write"/>: camel-case
    /// names in the order the document declares them. Written by hand rather than by the serializer,
    /// whose first use compiles some 300 methods and keeps its code in memory for two small files.
    /// </summary>
    /// <param name="document">What to write.</param>
    /// <param name="write">Writes the document as one JSON object.</param>
    /// <param name="sizeHint">About how many bytes the text takes.</param>
    public static string Write<T>(T document, Action<Utf8JsonWriter, T> write, int sizeHint)
    {
        ArgumentNullException.ThrowIfNull(write);
        var buffer = new ArrayBufferWriter<byte>(Math.Max(256, sizeHint));
        using (var json = new Utf8JsonWriter(buffer, Readable))
        {
            write(json, document);
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <param name="text">The stored text.</param>
    /// <param name="schema">The newest layout this game reads.</param>
    /// <param name="read">
    /// Makes the document from its parsed text, as <see cref="Write"/> writes it: every required
    /// property there, of its kind; others are passed over. It may throw what <see cref="JsonElement"/>
    /// throws for a value of the wrong kind or a missing property. The parsed text is read by hand
    /// rather than by the serializer, whose first use at start compiled some 300 methods (50-70 ms, bench/window).
    /// </param>
    /// <param name="isSound">Whether a document read whole makes sense.</param>
    /// <param name="document">The document, when it is good.</param>
    public static StoredCopyCheck Read<T>(string text, int schema, Func<JsonElement, T> read, Func<T, bool> isSound, out T? document)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(read);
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

            T made = read(root);
            if (!isSound(made))
            {
                return StoredCopyCheck.Damaged;
            }

            document = made;
            return StoredCopyCheck.Good;
        }
        catch (Exception failure) when (failure is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            return StoredCopyCheck.Damaged;
        }
    }

    /// <summary>A required property that holds a number, as a whole number.</summary>
    public static int Int(JsonElement owner, string property) => owner.GetProperty(property).GetInt32();

    /// <summary>A required property that holds true or false.</summary>
    public static bool Bool(JsonElement owner, string property) => owner.GetProperty(property).GetBoolean();

    /// <summary>A required property that holds a string; null where the file writes null.</summary>
    public static string? Text(JsonElement owner, string property) => owner.GetProperty(property).GetString();
}
