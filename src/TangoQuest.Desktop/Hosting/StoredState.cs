using TangoQuest.Desktop.Storage;

namespace TangoQuest.Desktop.Hosting;

/// <summary>What the start read from the learner's folders: the record, the settings and the stores that keep them.</summary>
internal sealed record StoredState(LearnerRecord Record, PlayerSettings Player, HostSettings HostSettings, BackgroundRecordStore[] Stores);
