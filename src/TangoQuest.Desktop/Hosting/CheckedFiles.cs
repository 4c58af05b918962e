using System.Collections.Generic;
using TangoQuest.Desktop.Loading;
using TangoQuest.Desktop.Logging;
using TangoQuest.Desktop.Storage;
using TangoQuest.Desktop.Text;

namespace TangoQuest.Desktop.Hosting;

/// <summary>What <see cref="StartChecks"/> read and found sound: enough to make the session from, with nothing left to refuse.</summary>
/// <param name="Log">The log, open.</param>
/// <param name="Application">The application control the game quits through.</param>
/// <param name="Game">The scene list, the ad network, the frame loop (every scene file checked), the learner's record and the settings.</param>
/// <param name="HostSettings">What the settings ask of the host.</param>
/// <param name="Stores">The stores of the record and the settings, to flush when the game ends.</param>
/// <param name="Sprites">Every sprite with its size in virtual pixels, each file of each set checked.</param>
/// <param name="Font">The two faces, each proven to draw every text planned in it.</param>
/// <param name="Sounds">The sound effects by name.</param>
/// <param name="Voice">The spoken clips, each file found.</param>
/// <param name="Cues">What the host does for each cue of the scene files.</param>
internal sealed record CheckedFiles(
    HostLogSink Log,
    HostApplicationControl Application,
    GameParts Game,
    HostSettings HostSettings,
    BackgroundRecordStore[] Stores,
    (string Name, int Width, int Height)[] Sprites,
    GameFonts Font,
    Dictionary<string, WaveFile> Sounds,
    VoiceManifest Voice,
    CueMap Cues);
