using TangoQuest.Desktop.Storage;

namespace TangoQuest.Desktop.Hosting;

/// <summary>The game as <see cref="StartChecks"/> built it over the record and the settings it read.</summary>
internal sealed record BuiltGame(GameParts Game, HostSettings HostSettings, BackgroundRecordStore[] Stores);
