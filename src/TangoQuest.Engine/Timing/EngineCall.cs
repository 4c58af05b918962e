namespace TangoQuest.Engine.Timing;

/// <summary>
/// Which engine call work belongs to: the object whose hook, tick or handler the frame loop ran,
/// and that entry point's name ("Start", "Tick", "push_btn(0)"). Delays and routines keep the call
/// that made them, so a failure that surfaces frames later still says where it came from.
/// </summary>
public readonly record struct EngineCall(object? Owner, string? EntryPoint);
