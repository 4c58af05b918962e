using System.Text.Json.Serialization;

namespace TangoQuest;

/// <summary>The record's JSON shape, generated at build time (no reflection when the file is read).</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
[JsonSerializable(typeof(ProgressFile))]
internal sealed partial class ProgressJsonContext : JsonSerializerContext
{
}
