using System.Collections.Generic;
using TangoQuest.Engine.Services;

namespace TangoQuest.Tests.Support;

/// <summary>A host that notes what the settings model told it, in order ("sound off", "voice Off").</summary>
public sealed class RecordingSettingsHost : ISettingsHost
{
    public List<string> Told { get; } = new();

    public void SoundChanged(bool on) => Told.Add(on ? "sound on" : "sound off");

    public void VoiceChanged(VoiceMode mode) => Told.Add("voice " + mode);
}
