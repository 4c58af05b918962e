using System.Text.Json.Serialization;

namespace TangoQuest;

/// <summary>The settings' JSON shape, generated at build time; the voice mode is written by name.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(SettingsFile))]
internal sealed partial class SettingsJsonContext : JsonSerializerContext
{
}
